using Quillmoor.Engine;

/// <summary>
/// Removes its object a fixed time after it appears: for short-lived copies such as the smoke of an empty tap,
/// which nobody else cleans up. A copy taken from the template pool goes back to it; anything else is destroyed.
/// </summary>
public class DestroyAfterLifetime : Component
{
    /// <summary>Seconds of game time from creation to removal.</summary>
    public float lifetime = 1f;

    protected override void OnCreated() => TemplatePool.Current.Release(SceneObject, Math.Max(0f, lifetime));
}
