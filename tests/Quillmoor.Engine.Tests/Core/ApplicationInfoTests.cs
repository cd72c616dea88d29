/*
 * Checks that repeated quit requests raise QuitAsked only once, and that constructing another
 * HeadlessHost clears the request and restores the version.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Core;

public class ApplicationInfoTests
{
    [Fact]
    public void QuitIsAskedOnceAndAFreshEngineStartsWithoutTheRequest()
    {
        new HeadlessHost();
        int asked = 0;
        ApplicationInfo.QuitAsked += () => asked++;
        ApplicationInfo.Quit();
        ApplicationInfo.Quit();
        Assert.True(ApplicationInfo.QuitRequested);
        Assert.Equal(1, asked);

        ApplicationInfo.Version = "9.9.9";
        new HeadlessHost();
        Assert.False(ApplicationInfo.QuitRequested);
        Assert.NotEqual("9.9.9", ApplicationInfo.Version);
        // A plus sign would introduce build metadata, which the version must not show.
        Assert.DoesNotContain("+", ApplicationInfo.Version);
    }
}
