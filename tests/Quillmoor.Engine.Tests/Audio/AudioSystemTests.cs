/*
 * Checks that AudioSystem.Current hands out mixers by name and adapts its renderer to the output
 * in use. Each test creates a HeadlessHost first, because constructing one resets the state behind
 * Current.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioSystemTests
{
    [Fact]
    public void MixersFromContentAreSharedWithinARuntimeAndFreshAfterAReset()
    {
        new HeadlessHost();
        var main = AudioSystem.Current.Mixer("Main");
        main.SetFloat("masterVolume", -20f);
        Assert.Same(main, AudioSystem.Current.Mixer("Main"));

        new HeadlessHost();
        var fresh = AudioSystem.Current.Mixer("Main");
        Assert.NotSame(main, fresh);
        Assert.True(fresh.GetFloat("masterVolume", out float db));
        Assert.Equal(0f, db);

        // A missing mixer must fail with the path that was looked for.
        var e = Assert.Throws<FileNotFoundException>(() => AudioSystem.Current.Mixer("Music"));
        Assert.Equal("No mixer named 'Music': audio/Music.mixer.json is not in the content folder.", e.Message);
    }

    [Fact]
    public void AnOutputAtAnotherRateGetsARendererAtItsRate()
    {
        var host = new HeadlessHost();
        var output = new BufferAudioOutput(48000, record: true);
        AudioSystem.Current.UseOutput(output);
        // The clip lasts 4800 / 48000 = 0.1 seconds, so it has ended well before the 60 steps, one
        // second of output, are over.
        new SceneObject("Tone").AddComponent<AudioEmitter>().PlayOneShot(new AudioClip("c", new float[4800], 1, 48000));

        host.Step(60);

        Assert.Equal(48000, AudioSystem.Current.Renderer.SampleRate);
        Assert.Equal(48000 * 2, output.Recorded.Count);
        Assert.Empty(AudioSystem.Current.Renderer.Voices);
    }
}
