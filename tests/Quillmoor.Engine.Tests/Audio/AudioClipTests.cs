using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task AClipFromARecipeIsMadeOnceAtItsFirstReadWhoeverReadsFirst()
    {
        int made = 0;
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
    public void ARecipeThatFailsFailsEveryRead()
    {
        var clip = new AudioClip("Broken", () => throw new InvalidOperationException("no"), 1, 8);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Throws<InvalidOperationException>(() => clip.length);
    }
}
