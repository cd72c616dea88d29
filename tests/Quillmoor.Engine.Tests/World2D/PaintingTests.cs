/*
 * Checks painted pixels at three levels: a solid texture, a single inked shape, and an atlas of
 * named sprites. Each test paints in memory and reads pixels or sprite regions back. For the
 * atlas, painting must come before Build, and the sprites are then looked up by name.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

public class PaintingTests
{
    [Fact]
    public void SolidTexturesHoldOneColour()
    {
        var t = Texture.Solid("sky", 4, 3, new Color(0.2f, 0.4f, 0.6f, 1f));
        Assert.Equal(4 * 3 * 4, t.Pixels.Length);
        // The last pixel is read to show the fill reaches the end: 0.2, 0.4 and 0.6 times 255 give
        // 51, 102 and 153.
        Assert.Equal(new byte[] { 51, 102, 153, 255 }, t.Pixels[^4..].ToArray());
    }

    [Fact]
    public void InkShapesHaveAnOutlineAFillAndTransparentSurroundings()
    {
        var green = new Color(0.2f, 0.7f, 0.3f, 1f);
        var t = AtlasPainter.PaintTexture("blob", 64, 64, c => c.Ellipse(new Rect(8, 8, 48, 48), green, 4f));
        Assert.Equal(green.g, t.GetPixel(32, 32).g, 2);          // inside: the fill
        // The ellipse spans y 8 to 56, so (32, 8) is where its curve touches the edge of its box,
        // under the 4-wide line.
        Assert.True(t.GetPixel(32, 8).r < 0.2f && t.GetPixel(32, 8).a > 0.8f, t.GetPixel(32, 8).ToString()); // the ink line
        Assert.Equal(0f, t.GetPixel(1, 1).a);                     // outside: nothing
        // Same seed, same picture.
        var again = AtlasPainter.PaintTexture("blob", 64, 64, c => c.Ellipse(new Rect(8, 8, 48, 48), green, 4f));
        Assert.True(t.Pixels.SequenceEqual(again.Pixels));
    }

    [Fact]
    public void AtlasPainterPacksNamedSpritesIntoOneTexture()
    {
        // Two 60-wide cells fit in the 128 pixels of a row, but the 100-wide one cannot follow
        // them and starts a new row.
        using var painter = new AtlasPainter("test-atlas", 128, 128);
        painter.Paint("red", 60, 40, c => c.Fill(Color.Red), pivot: new Vector2(0.5f, 0f));
        painter.Paint("blue", 60, 40, c => c.Fill(Color.Blue));
        painter.Paint("wide", 100, 20, c => c.Fill(Color.Green));
        var atlas = painter.Build(register: false);
        var red = atlas.Get("red")!;
        var blue = atlas.Get("blue")!;
        var wide = atlas.Get("wide")!;
        Assert.Same(atlas.Texture, blue.Texture);
        Assert.Same(atlas, red.Atlas);
        Assert.True(red.Region.XMax <= blue.Region.x, "cells side by side");
        Assert.True(wide.Region.y >= red.Region.YMax, "next row when the row is full");
        var tex = atlas.Texture;
        Assert.Equal(Color.Blue, tex.GetPixel((int)blue.Region.Center.x, (int)blue.Region.Center.y));
        Assert.Equal(Color.Green, tex.GetPixel((int)wide.Region.x + 1, (int)wide.Region.y + 1));
        // XMax is the first column past the red cell, so this reads the space between red and
        // blue.
        Assert.Equal(0f, tex.GetPixel((int)red.Region.XMax, (int)red.Region.y).a); // the gap stays clear
        // Build ends the painting: a later Paint must throw.
        Assert.Throws<InvalidOperationException>(() => painter.Paint("late", 4, 4, _ => { }));
    }
}
