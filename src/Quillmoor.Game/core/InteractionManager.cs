using Quillmoor.Engine;

/// <summary>
/// Turns presses and releases of the first pointer, or of the controller's "Tap", into calls on every
/// trigger under the pointer: up to six colliders front to back get the press; the same triggers get
/// the release (and the quick tap) in reverse order. A quick tap that made nothing react plays "Tap"
/// and puffs smoke at the touched point. It runs right after the unified input and the interface's event
/// system, before the camera and everything the triggers move, whatever order the scene made them in.
/// </summary>
[RunOrder(-8000)]
public class InteractionManager : Component
{
    public const int MaxHits = 6;
    private const float RayLength = 100f;

    public static InteractionManager? instance { get => RunLong.Get<InteractionManager>(); set => RunLong.Set(value); }
    [NotStored] public bool triggeredSomething = true;
    public SceneObject? tapSmoke;
    public Sound tapSound = new("Tap", true);
    public bool canInteract = true;
    [NotStored] public bool waitForUpAfterUiInteraction;
    [NotStored] public List<TriggerBehaviour> triggersOnDown = new();
    [NotStored] public int hitCount;
    [NotStored] public RaycastHit2D[] hits = new RaycastHit2D[MaxHits];
    [NotStored] public InputPlayer? input;
    [NotStored] public float tapStartTime;

    private readonly List<TriggerBehaviour> hitTriggers = new();
    // A trigger may lock interaction from its own release (a popup opening on a quick tap): the lock's
    // release pass then waits for the running one to finish instead of walking the same list under it.
    private bool releasing;
    private bool releaseAgain;

    protected override void OnCreated()
    {
        instance = this;
        input = InputMapping.Player(0);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Locking lets held triggers go at once (a release pass without quick tap).</summary>
    public void SetInteractable(bool canInteract)
    {
        this.canInteract = canInteract;
        if (!canInteract) CheckTriggerUp(false);
    }

    /// <summary>With a controller, the press that acted on the interface is not routed to the scene.</summary>
    public void AvoidInputAfterUI() => waitForUpAfterUiInteraction = true;

    protected override void OnFrame()
    {
        bool down, up, quickTap, overInterface;
        Vector2 point;
        if (ApplicationManager.currentInputType == InputType.Controller)
        {
            down = input!.GetButtonDown("Tap");
            up = input.GetButtonUp("Tap");
            quickTap = Clock.Now - tapStartTime < Inp.timeToRegisterAsQuickTap;
            if (waitForUpAfterUiInteraction)
            {
                if (up)
                {
                    waitForUpAfterUiInteraction = false;
                    CheckTriggerUp(quickTap);
                }
                return;
            }
            point = ControllerCursor.position;
            overInterface = false;
        }
        else
        {
            var inp = Inp.ut;
            if (!inp.any) return;
            down = inp.firstDown;
            up = inp.firstUp;
            quickTap = inp.firstQuickTap;
            overInterface = inp.isOverUI;
            point = inp.firstPosition;
        }

        if (!overInterface && canInteract && down)
        {
            tapStartTime = Clock.Now;
            triggeredSomething = false;
            triggersOnDown.Clear();
            CheckTriggerDown(point);
        }
        if (!up) return;

        CheckTriggerUp(quickTap);
        if (quickTap && !overInterface) EmptyTapFeedback(point);
    }

    private void EmptyTapFeedback(Vector2 screenPoint)
    {
        var world = Inp.ut.To2DWorld(screenPoint, 0f);
        QuillmoorAnalytics.SendTap(new Vector2(world.x, world.y));
        MobileVibrate.Tap();
        if (triggeredSomething) return;
        SoundManager.PlaySound(tapSound, world, true);
        if (tapSmoke == null) return;
        // Smoke comes and goes with every empty tap: reuse the copies instead of making new ones.
        var smoke = TemplatePool.Current.Take(tapSmoke, world, Quaternion.Identity);
        if (Rng.Value > 0.5f) smoke.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
    }

    /// <summary>The press pass: every enabled trigger whose requirements hold, on up to six colliders under the point.</summary>
    public void CheckTriggerDown(Vector2 screenPosition)
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            hitCount = 0;
            return;
        }
        hitCount = Physics2D.RayFromScreen(camera, screenPosition, RayLength, hits);
        for (int i = 0; i < hitCount; i++)
        {
            var collider = hits[i].Collider;
            if (collider == null) continue;
            collider.SceneObject.GetComponents(hitTriggers);
            foreach (var trigger in hitTriggers)
            {
                if (!trigger.Enabled || !trigger.RequirementsMet()) continue;
                if (trigger.TriggerDown()) triggeredSomething = true;
                triggersOnDown.Add(trigger);
            }
        }
        hitTriggers.Clear();
    }

    /// <summary>
    /// The release pass, in reverse press order; disabled entries wait for the next press. Asked for again from
    /// inside a trigger's release, it runs once more (without quick tap) after the running pass.
    /// </summary>
    public void CheckTriggerUp(bool quickTap)
    {
        if (releasing)
        {
            releaseAgain = true;
            return;
        }
        releasing = true;
        try
        {
            ReleasePass(quickTap);
            while (releaseAgain)
            {
                releaseAgain = false;
                ReleasePass(false);
            }
        }
        finally
        {
            releasing = false;
            releaseAgain = false;
        }
    }

    private void ReleasePass(bool quickTap)
    {
        for (int i = triggersOnDown.Count - 1; i >= 0; i--)
        {
            var trigger = triggersOnDown[i];
            if (trigger == null)
            {
                triggersOnDown.RemoveAt(i);
                continue;
            }
            if (!trigger.Enabled) continue;
            if (trigger.TriggerUp()) triggeredSomething = true;
            if (quickTap && trigger.TriggerQuickTap()) triggeredSomething = true;
            triggersOnDown.RemoveAt(i);
        }
    }
}
