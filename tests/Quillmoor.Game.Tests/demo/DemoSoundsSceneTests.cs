/*
 * Steps the sound demo through time and checks what plays, on which mixer path, and what is
 * logged. The recording output is installed before the scene loads, so the opening silence can be
 * checked sample by sample. After that the test steps frame by frame until a voice appears.
 */
using Quillmoor.Engine;

public class DemoSoundsSceneTests
{
    [Fact]
    public void TheReelPlaysATouchThenAnInterfaceSoundAndSaysWhich()
    {
        var host = new HeadlessHost();
        var output = new BufferAudioOutput(record: true);
        AudioSystem.Current.UseOutput(output);
        GameAssets.Register();
        using var log = Log.Capture();
        host.LoadScene("Demo-Sounds");
        host.StepSeconds(2.9f);
        Assert.True(output.Recorded.All(s => s == 0f));

        var tap = FirstVoiceWithin(host, 0.2f);
        Assert.StartsWith("Tap", tap.Clip.name);
        Assert.Equal("Master/Interactions", tap.Output!.Path);
        // The touch, a second of quiet, then the pling.
        host.StepSeconds(0.9f);
        var pling = FirstVoiceWithin(host, 0.3f);
        Assert.Equal("Pling", pling.Clip.name);
        Assert.Equal("Master/Interface", pling.Output!.Path);

        Assert.Empty(log.Errors.Concat(log.Warnings));
        // Cuts each message just after its first bracket, leaving out the details that follow it.
        // The tap's clip name is taken from the voice heard, so log and sound must agree.
        Assert.Equal(new[] { $"Sound reel: Tap as {tap.Clip.name} (", "Sound reel: Pling as Pling (" },
            log.Messages(LogLevel.Info).Select(m => m[..(m.IndexOf('(') + 1)]));
    }

    private static AudioVoice FirstVoiceWithin(HeadlessHost host, float seconds)
    {
        // Counts frames at 60 a second, so 0.2 seconds allows 12 steps. Two voices starting
        // together fail the Single check.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            host.Step();
            if (AudioSystem.Current.Renderer.Voices.Count > 0) return Assert.Single(AudioSystem.Current.Renderer.Voices);
        }
        throw new Xunit.Sdk.XunitException($"nothing played within {seconds} s");
    }
}
