using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>A library that synthesises in the background hands each clip over whole, whoever needs it first.</summary>
public class SoundLibraryBuildingTests
{
    private static readonly SoundEntry[] Entries = SoundCatalogue.Entries.Where(e => !e.Loops).Take(4).ToArray();

    private static float[] Played(AudioClip clip)
    {
        var renderer = new AudioRenderer();
        renderer.Play(clip);
        var mix = new float[(int)(0.25f * renderer.SampleRate) * AudioRenderer.Channels];
        renderer.Render(mix);
        return mix;
    }

    [Fact]
    public void AClipPlayedBeforeTheBuildingStartedSoundsAsOneMadeBeforehand()
    {
        var background = new SoundLibrary(Entries, background: true);
        var beforehand = new SoundLibrary(Entries);
        Assert.All(background.Clips, c => Assert.False(c.IsReady));

        var early = background.Clips[1];
        Assert.Equal(Played(beforehand.Clips[1]), Played(early));
        Assert.True(early.IsReady);
        Assert.False(background.Clips[0].IsReady);
    }

    [Fact]
    public async Task ClipsReadWhileTheWorkersBuildAreTheSameWholeClips()
    {
        var beforehand = new SoundLibrary(Entries);
        var background = new SoundLibrary(Entries, background: true);
        var building = background.StartBuilding();
        Assert.Same(building, background.StartBuilding());
        // Read from the other end of the list than the workers start, so some are met half made.
        for (int i = Entries.Length - 1; i >= 0; i--)
        {
            var samples = background.Clips[i].Samples;
            Assert.Equal(beforehand.Clips[i].Samples, samples);
        }
        await building;
        Assert.All(background.Clips, c => Assert.True(c.IsReady));
        Assert.Same(building, background.Ready);
    }
}
