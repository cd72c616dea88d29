namespace Quillmoor.Engine;

/// <summary>
/// What clip curves may change on a sprite renderer: its tint, its flips and the sprite shown, named as in the
/// atlases. Sprite renderers implement it; the animator finds it on the object a curve addresses.
/// </summary>
public interface IAnimatedSprite
{
    Color Color { get; set; }
    bool FlipX { get; set; }
    bool FlipY { get; set; }
    void ShowSprite(string spriteName);
}
