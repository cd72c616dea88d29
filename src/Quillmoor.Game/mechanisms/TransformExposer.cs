using Quillmoor.Engine;

/// <summary>
/// Transform and sprite changes for scene events: move along the object's own axes, turn (a full turn per
/// unit), parent, copy a position, show or hide its sprites, mirror and swap its sprite.
/// </summary>
public class TransformExposer : Component
{
    private SpriteRenderer? spriteRenderer;

    private SpriteRenderer? Renderer => spriteRenderer ??= GetComponent<SpriteRenderer>();

    public void ChangePositionX(float x) => Transform.Translate(new Vector3(x, 0f, 0f));

    public void ChangePositionY(float y) => Transform.Translate(new Vector3(0f, y, 0f));

    public void ChangeRotationZ(float change) => Transform.Rotate(0f, 0f, change * 360f);

    public void SetParent(Transform t) => Transform.SetParent(t, true);

    public void CopyPosition(Transform t) => Transform.Position = t.Position;

    /// <summary>Enables or disables every sprite renderer on the object and its active children.</summary>
    public void ToggleSpriteRenderers(bool active) => MiniatureTools.LevelTools.EnableSpriteRenderers(Transform, active);

    /// <summary>Flips the object's own active state.</summary>
    public void ToggleActive() => SceneObject.SetActive(!SceneObject.ActiveSelf);

    public void ToggleSpriteFlipX()
    {
        if (Renderer != null) Renderer.FlipX = !Renderer.FlipX;
    }

    public void SetSprite(Sprite sprite)
    {
        if (Renderer != null) Renderer.Sprite = sprite;
    }
}
