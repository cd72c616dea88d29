/*
 * Checks that mixers and their groups can be found by the names scenes use, and that other names
 * give null. A group's qualified name is its mixer's name followed by the path from the master
 * group, and FindGroup and QualifiedName turn one into the other.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioAssetsTests
{
    [Theory]
    [InlineData("Main", "Main/Master/Interface", "Master/Interface")]
    [InlineData("Main", "Main/Master/Ambience/SpacialAmbient", "Master/Ambience/SpacialAmbient")]
    [InlineData("Main", "Main/Master", "Master")]
    public void ScenesNameTheSharedMixerAndItsGroupsByPath(string mixerName, string groupName, string path)
    {
        // The host is created for its effect on shared state such as AudioSystem.Current, so it
        // has to come before the lookups.
        new HeadlessHost();
        var mixer = AudioAssets.FindMixer(mixerName);
        Assert.Same(AudioSystem.Current.Mixer("Main"), mixer);
        var group = AudioAssets.FindGroup(groupName)!;
        Assert.Equal(path, group.Path);
        Assert.Equal(groupName, AudioAssets.QualifiedName(group));
        // The general asset registry must hand out the very same group object, not an equal one.
        Assert.Same(group, AssetRegistry.Find(typeof(AudioMixerGroup), groupName));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("../Main")]
    [InlineData("audio/Main")]
    [InlineData("")]
    public void UnknownOrUnsafeMixerNamesFindNothing(string name)
    {
        new HeadlessHost();
        Assert.Null(AudioAssets.FindMixer(name));
    }

    [Theory]
    [InlineData("Main/Interface")]          // a path starts at the master group
    [InlineData("Main/Master/Interfaces")]
    [InlineData("Music/Master")]
    [InlineData("Main")]
    [InlineData("/Master")]
    public void GroupNamesMustBeAWholePathOfAKnownMixer(string name)
    {
        new HeadlessHost();
        Assert.Null(AudioAssets.FindGroup(name));
    }
}
