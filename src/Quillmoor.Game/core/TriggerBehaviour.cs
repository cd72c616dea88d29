using Quillmoor.Engine;

/// <summary>
/// A value behaviour the player can touch. The routing hands it press, release and quick-tap calls;
/// each answers whether it reacted. Every trigger carries a box collider, its touch area.
/// </summary>
[Requires(typeof(BoxCollider2D))]
public class TriggerBehaviour : ValueBehaviour
{
    public List<InteractionRequirement> requirements = new();

    // Scratch list, one per thread: runtimes on other threads use it at the same time.
    [ThreadStatic] private static List<TriggerBehaviour>? siblingsOfThread;
    private static List<TriggerBehaviour> siblings => siblingsOfThread ??= new();

    public virtual bool TriggerUp() => false;
    public virtual bool TriggerDown() => false;
    public virtual bool TriggerQuickTap() => false;
    public virtual bool Untrigger() => false;

    /// <summary>Restores the default touch area; the custom-level builder calls it on the targets it creates.</summary>
    public virtual void Reset() => ResetColliderIfNecessary();

    /// <summary>True when every requirement holds; requirements whose component was destroyed are dropped.</summary>
    public bool RequirementsMet()
    {
        if (requirements.Count == 0) return true;
        for (int i = requirements.Count - 1; i >= 0; i--)
        {
            var r = requirements[i];
            if (r == null)
            {
                requirements.RemoveAt(i);
                continue;
            }
            if (!r.IsMet()) return false;
        }
        return true;
    }

    // Scene events use these to make one trigger act as if touched; the enabled check is the routing's.
    public void SimulateTriggerUp() => TriggerUp();
    public void SimulateTriggerDown() => TriggerDown();
    public void SimulateTriggerQuickTap() => TriggerQuickTap();

    /// <summary>Only for the sole trigger of its object: a polygon keeps the touch area, else a 0.5 box.</summary>
    public void ResetColliderIfNecessary()
    {
        SceneObject.GetComponents(siblings);
        int count = siblings.Count;
        siblings.Clear();
        if (count != 1) return;
        var box = GetComponent<BoxCollider2D>();
        if (box == null) return;
        if (GetComponent<PolygonCollider2D>() != null)
        {
            box.Size = new Vector2(0.01f, 0.01f);
            return;
        }
        box.Size = new Vector2(0.5f, 0.5f);
        if (GetComponent<Character>() != null) box.Offset = new Vector2(0f, 0.17f);
    }

    /// <summary>Switches the trigger on at the next update cycle, not inside the input handling running now.</summary>
    public void EnableAfterUpdate() => InvokeLater(nameof(DoEnable), 0f);
    public void DisableAfterUpdate() => InvokeLater(nameof(DoDisable), 0f);

    private void DoEnable() => Enabled = true;
    private void DoDisable() => Enabled = false;
}
