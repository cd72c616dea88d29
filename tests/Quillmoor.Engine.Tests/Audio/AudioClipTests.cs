/*
 * Checks clips whose samples come from a recipe, a function run when the samples are first needed.
 * Prepare, PrepareInBackground and the reading properties may all start it, from different
 * threads, and the tests count the runs to show that the result is shared.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task AClipFromARecipeIsMadeOnceAtItsFirstReadWhoeverReadsFirst()
    {
        int made = 0;
        // The short sleep keeps the recipe running long enough for the worker and the reading
        // thread to meet in it. Four samples in 2 channels are 2 frames, which at 8 a second last
        // 0.25 s.
        var clip = new AudioClip("Later", () => { Interlocked.Increment(ref made); Thread.Sleep(20); return new float[] { 0.5f, -0.5f, 0.25f, 0f }; }, 2, 8);
        Assert.False(clip.IsReady);
        Assert.Equal(0, made);
        var builder = Task.Run(clip.Prepare);
        Assert.Equal(0.25f, clip.length);
        Assert.Equal(2, clip.FrameCount);
        await builder;
        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void PreparingInTheBackgroundMakesTheSamplesOnceOnAWorker()
    {
        int made = 0, madeOn = 0;
        using var started = new ManualResetEventSlim();
        var clip = new AudioClip("Soon", () =>
        {
            Interlocked.Increment(ref made);
            madeOn = Environment.CurrentManagedThreadId;
            started.Set();
            return new float[] { 0.5f, -0.5f };
        }, 1, 8);
        clip.PrepareInBackground();
        clip.PrepareInBackground();
        // Waiting comes before the first read, since a read could itself run the recipe on the
        // test's thread and hide a background start that never happened.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the samples were not begun without a read");
        Assert.Equal(new[] { 0.5f, -0.5f }, clip.Samples);
        clip.PrepareInBackground();
        Assert.Equal(1, made);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
    }

    [Fact]
    public void ARecipeThatFailsFailsEveryRead()
    {
        var clip = new AudioClip("Broken", () => throw new InvalidOperationException("no"), 1, 8);
        // Failing on a worker first changes nothing: the reads still report it.
        clip.PrepareInBackground();
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        // The length depends on the number of samples, so it fails along with them.
        Assert.Throws<InvalidOperationException>(() => clip.length);
    }
}
