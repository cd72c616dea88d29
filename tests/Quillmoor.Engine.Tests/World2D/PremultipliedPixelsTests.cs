/*
 * Checks that colours are multiplied by their cover wherever pixels are made: solid textures,
 * packed tints, painted shapes with their smaller copies, and glyph pages. The first test compares
 * stored bytes and then reads the colour back. The other two scan whole pictures, and also count
 * the texels they examined so that an empty picture cannot pass.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

/// <summary>
/// Textures hold premultiplied pixels, so averaging an edge with its clear surroundings (smooth scaling, the
/// smaller copies) keeps the edge's colour instead of darkening it towards black.
/// </summary>
public class PremultipliedPixelsTests
{
    private readonly HeadlessHost host = new();

    public static TheoryData<string, Color, byte[]> Solids => new()
    {
        { "opaque", new Color(0.2f, 0.4f, 0.6f, 1f), new byte[] { 51, 102, 153, 255 } },
        { "half covered", new Color(1f, 0.5f, 0f, 0.5f), new byte[] { 128, 64, 0, 128 } },
        { "clear", new Color(0.9f, 0.9f, 0.9f, 0f), new byte[] { 0, 0, 0, 0 } },
        { "out of range is clamped", new Color(2f, -1f, 0.5f, 1.5f), new byte[] { 255, 0, 128, 255 } },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void PixelsAndTintsArePremultipliedAndReadBackStraight(string name, Color color, byte[] bytes)
    {
        var t = Texture.Solid(name, 2, 2, color);
        Assert.Equal(bytes, t.Pixels[^4..].ToArray());
        uint packed = SpriteQuad.Pack(color);
        // The packed tint holds red in the lowest byte and alpha in the highest, so shifting by 0,
        // 8, 16 and 24 gives the same byte order as a pixel.
        Assert.Equal(bytes, new[] { (byte)packed, (byte)(packed >> 8), (byte)(packed >> 16), (byte)(packed >> 24) });

        var back = t.GetPixel(1, 1);
        // At zero cover the colour is lost in the multiplication, so only Clear can come back.
        // Otherwise the clamped input is expected within 0.01, which leaves room for bytes: at
        // cover 128, one byte step is 1/128, about 0.008.
        var expected = bytes[3] == 0 ? Color.Clear : new Color(System.Math.Clamp(color.r, 0f, 1f), System.Math.Clamp(color.g, 0f, 1f), System.Math.Clamp(color.b, 0f, 1f), System.Math.Clamp(color.a, 0f, 1f));
        Assert.True(MathF.Abs(back.r - expected.r) < 0.01f && MathF.Abs(back.g - expected.g) < 0.01f && MathF.Abs(back.b - expected.b) < 0.01f && MathF.Abs(back.a - expected.a) < 0.01f,
            $"{name}: read back {back}, painted {expected}");
    }

    [Fact]
    public void AFlatFillKeepsItsColourToItsEdgeInEverySmallerCopy()
    {
        // A light fill with no ink line, alone on a clear picture: every partly covered texel at every level, its
        // colour taken back out of the cover, is still the fill's colour.
        var fill = new Color(0.93f, 0.87f, 0.62f, 1f);
        var t = AtlasPainter.PaintTexture("disc", 64, 64, c => c.Ellipse(new Rect(9, 7, 45, 49), fill, 0f));
        var chain = MipChain.Build(t.Pixels, t.Width, t.Height, out int levels);
        int offset = 0, edges = 0;
        var worst = new List<string>();
        // The chain holds the levels one after another, so the offset grows by size * size * 4
        // bytes as the side halves from 64 down to 1. This walk relies on the picture being
        // square.
        for (int level = 0, size = 64; level < levels; level++, size /= 2)
        {
            for (int i = 0; i < size * size; i++)
            {
                int o = offset + i * 4;
                int a = chain[o + 3];
                // Faint texels are skipped because rounding swamps them: at cover 32, one byte
                // step in the stored colour is about 8 steps once divided out, the whole tolerance
                // used below.
                if (a < 32) continue;
                for (int k = 0; k < 3; k++)
                {
                    // Takes the colour back out of the cover, adding half the divisor to round to
                    // nearest: stored 64 at cover 128 gives (64 * 255 + 64) / 128 = 128.
                    int straight = (chain[o + k] * 255 + a / 2) / a;
                    int want = Texture.ToByte(k == 0 ? fill.r : k == 1 ? fill.g : fill.b);
                    if (System.Math.Abs(straight - want) > 8) worst.Add($"level {level} texel {i % size},{i / size}: {straight} for {want} at cover {a}");
                }
                if (a < 255) edges++;
            }
            offset += size * size * 4;
        }
        // Without partly covered texels the loop would prove nothing about edges, so their number
        // is checked too.
        Assert.True(edges > 50, $"only {edges} edge texels");
        Assert.Empty(worst);
    }

    [Fact]
    public void GlyphPagesAreWhiteCoverPremultiplied()
    {
        var label = new SceneObject("label").AddComponent<TextLabel>();
        label.Text = "Ag";
        label.Size = 1f;
        var quads = new List<InterfaceQuad>();
        // The quads are wanted only for the glyph page they refer to; where they land on the
        // screen does not matter here.
        label.AddQuads(quads, new ScreenMapping(new Vector2(640, 360), new Vector2(100, 0), new Vector2(0, 100)));
        var page = quads[0].Texture!;
        var p = page.Pixels;
        int covered = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            // White times its cover is the cover itself, so red, green and blue must each equal
            // alpha.
            Assert.True(p[i] == p[i + 3] && p[i + 1] == p[i + 3] && p[i + 2] == p[i + 3], $"pixel {i / 4}: {p[i]},{p[i + 1]},{p[i + 2]},{p[i + 3]}");
            if (p[i + 3] > 0) covered++;
        }
        Assert.True(covered > 100, $"only {covered} covered pixels");
    }
}
