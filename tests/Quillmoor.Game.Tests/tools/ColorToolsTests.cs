using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class ColorToolsTests
{
    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 0.3f, 0f)]
    public void WithAlphaReplacesOnlyAlpha(float r, float g, float b, float a, float newAlpha)
        => Assert.Equal(new Color(r, g, b, newAlpha), ColorTools.WithAlpha(new Color(r, g, b, a), newAlpha));
}
