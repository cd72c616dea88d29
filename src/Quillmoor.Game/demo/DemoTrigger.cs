using Quillmoor.Engine;

/// <summary>
/// A trigger for the demo scenes that shows what the routing hands it: it logs "TriggerDown on Name",
/// "TriggerUp on Name" and "TriggerQuickTap on Name", and flashes its drawing (its sprites and those below
/// it) on a press and on a quick tap. It always reacts, so a tap on it never puffs smoke.
/// </summary>
public class DemoTrigger : TriggerBehaviour
{
    public Color flashColor = new(1f, 0.85f, 0.3f);
    public float flashSeconds = 0.3f;

    private readonly List<SpriteRenderer> renderers = new();
    private Color[] restColors = Array.Empty<Color>();
    private float flashUntil;
    private bool flashing;

    protected override void OnCreated()
    {
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        restColors = new Color[renderers.Count];
        for (int i = 0; i < renderers.Count; i++) restColors[i] = renderers[i].Color;
    }

    public override bool TriggerDown() => Report("TriggerDown", flash: true);
    public override bool TriggerUp() => Report("TriggerUp", flash: false);
    public override bool TriggerQuickTap() => Report("TriggerQuickTap", flash: true);

    private bool Report(string call, bool flash)
    {
        Log.Info($"{call} on {Name}", this);
        if (flash)
        {
            flashUntil = Clock.Now + flashSeconds;
            flashing = true;
        }
        return true;
    }

    // The flash colour fades back to each sprite's own tint.
    protected override void OnFrame()
    {
        if (!flashing) return;
        float t = flashSeconds > 0f ? Mathf.Clamp01((flashUntil - Clock.Now) / flashSeconds) : 0f;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] != null) renderers[i].Color = Color.Lerp(restColors[i], flashColor, t);
        if (t <= 0f) flashing = false;
    }
}
