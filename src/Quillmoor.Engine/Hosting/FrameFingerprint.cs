using System.Security.Cryptography;

namespace Quillmoor.Engine;

/// <summary>
/// A hash of what the current runtime would draw now: the main camera, then every drawable it sees in draw order
/// (a sprite's picture, corners and tint; a canvas's quads). Two runs that give the same fingerprints frame by
/// frame showed the same pictures, so headless runs can be compared without a window.
/// </summary>
public static class FrameFingerprint
{
    public static string OfCurrentFrame()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var camera = Camera.Main;
        if (camera != null)
        {
            var p = camera.Transform.Position;
            AddFloats(hash, p.x, p.y, p.z, camera.OrthographicSize, camera.Aspect);
        }
        var drawn = new List<IDrawable>();
        DrawList.Current.Build(camera, drawn);
        var quads = new List<InterfaceQuad>();
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var d in drawn)
        {
            AddText(hash, d.SceneObject.Name);
            switch (d)
            {
                case SpriteRenderer sprite:
                    AddText(hash, sprite.Sprite?.Name ?? "");
                    sprite.GetWorldCorners(corners);
                    foreach (var c in corners) AddFloats(hash, c.x, c.y, c.z);
                    AddFloats(hash, sprite.Color.r, sprite.Color.g, sprite.Color.b, sprite.Color.a);
                    break;
                case Canvas canvas:
                    quads.Clear();
                    canvas.BuildQuads(quads);
                    foreach (var q in quads)
                    {
                        AddFloats(hash, q.BottomLeft.x, q.BottomLeft.y, q.TopRight.x, q.TopRight.y, q.BottomRight.x, q.TopLeft.y);
                        AddFloats(hash, q.Source.x, q.Source.y, q.Source.width, q.Source.height);
                        AddFloats(hash, q.Color.r, q.Color.g, q.Color.b, q.Color.a);
                        AddText(hash, q.Texture?.Name ?? "");
                    }
                    break;
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 16).ToLowerInvariant();
    }

    private static void AddFloats(IncrementalHash hash, params ReadOnlySpan<float> values)
    {
        Span<byte> bytes = stackalloc byte[4];
        foreach (var v in values)
        {
            BitConverter.TryWriteBytes(bytes, v);
            hash.AppendData(bytes);
        }
    }

    private static void AddText(IncrementalHash hash, string text)
    {
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(text));
        hash.AppendData([0]);
    }
}
