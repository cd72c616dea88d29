using Quillmoor.Engine;

/// <summary>
/// The camera's full-screen image effect: each finished frame goes to the screen through <see cref="SetMaterial"/>'s
/// material. It drives the engine's <see cref="ScreenEffect"/> on the same object (added when missing), so the
/// window draws through the shader and the headless host records what would have been drawn.
/// </summary>
public class OnRenderImageEffect : Component
{
    private Material? material;
    private ScreenEffect? effect;

    /// <summary>The material frames are drawn through; null before the first <see cref="SetMaterial"/>.</summary>
    public Material? CurrentMaterial => material;

    protected override void OnCreated() => Effect();

    protected override void OnEnabled() => Effect().Enabled = true;

    protected override void OnDisabled()
    {
        if (effect != null) effect.Enabled = false;
    }

    public void SetMaterial(Material newMaterial)
    {
        material = newMaterial;
        Effect().Material = newMaterial;
    }

    private ScreenEffect Effect()
    {
        effect ??= SceneObject.GetComponent<ScreenEffect>() ?? SceneObject.AddComponent<ScreenEffect>();
        return effect;
    }
}
