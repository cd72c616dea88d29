using Quillmoor.Engine;

/// <summary>
/// A push button: a pressed look (another sprite, children nudged), a click down and a click up, and its
/// action on release (or on press), optionally every frame while held. With a cooldown a quick release
/// waits until the button has been down for the minimum time, and presses meanwhile are refused.
/// </summary>
public class TriggerButton : TriggerBehaviour
{
    public SceneEvent OnButtonPress = new();
    /// <summary>Fire on press instead of on release.</summary>
    public bool invokeOnDown;
    /// <summary>Also fire in every frame while held.</summary>
    public bool triggerWhileHolding;
    public bool hasCooldown;
    /// <summary>Minimum press time in seconds.</summary>
    public float cooldown = 1f;
    private float pressDownTime;
    private bool waitForCooldown;
    /// <summary>Shown while pressed; none keeps the sprite.</summary>
    public Sprite? pressedSprite;
    /// <summary>World offset of every direct child while pressed.</summary>
    public Vector2 pressDeltaForChildren = Vector2.Zero;
    private SpriteRenderer? spriteRenderer;
    private Sprite? unpressedSprite;
    protected bool isHeld;
    public Sound soundOnDown = new("Click01", false);
    public Sound soundOnUp = new("Click02", false);

    protected override void OnCreated()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        unpressedSprite = spriteRenderer?.Sprite;
    }

    public override bool TriggerDown()
    {
        if (waitForCooldown) return false;
        isHeld = true;
        pressDownTime = Clock.Now;
        SetVisuals(true);
        if (invokeOnDown) OnButtonPress.Invoke();
        soundOnDown.PlayInWorld(Transform.Position);
        return true;
    }

    public override bool TriggerUp()
    {
        if (!isHeld) return false;
        isHeld = false;
        if (hasCooldown && Clock.Now < pressDownTime + cooldown)
        {
            waitForCooldown = true;
            return false;
        }
        ReleaseEffects();
        return true;
    }

    protected override void OnFrame()
    {
        if (isHeld && triggerWhileHolding) OnButtonPress.Invoke();
        if (waitForCooldown && Clock.Now > pressDownTime + cooldown)
        {
            waitForCooldown = false;
            ReleaseEffects();
        }
    }

    private void ReleaseEffects()
    {
        if (!invokeOnDown) OnButtonPress.Invoke();
        SetVisuals(false);
        soundOnUp.PlayInWorld(Transform.Position);
    }

    /// <summary>The pressed or the resting look: the sprite, and the children nudged by the press offset.</summary>
    public void SetVisuals(bool pressed)
    {
        if (spriteRenderer != null && pressedSprite != null) spriteRenderer.Sprite = pressed ? pressedSprite : unpressedSprite;
        if (pressDeltaForChildren == Vector2.Zero) return;
        var delta = new Vector3(pressDeltaForChildren.x, pressDeltaForChildren.y, 0f) * (pressed ? 1f : -1f);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Position += delta;
    }

    /// <summary>Counts the minimum press time as passed.</summary>
    public void CompleteCooldown() => pressDownTime = -cooldown;
}
