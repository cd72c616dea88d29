/*
 * Plays one find's celebration from opening to self-destruction. PlayFoundAnimation must be called
 * first: it stores the target, fills in the name, makes the live copy, places everything once and
 * starts two routines. FoundRoutine carries the timeline of turns and sounds and ends by
 * destroying the object. Meanwhile Follow and OnAfterUpdate recompute position and size from the
 * target and the main camera. Both sides share connectedFindable and findableInInterface, and
 * every interface part is optional, so a template lacking one skips that step.
 */
using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// The circle that opens over a target found for the first time: the target's live copy inside it, its name on
/// a plate below, then a check mark, with "PrePling", the target's found sound and "Pling"; it ticks the
/// target's panel entry and folds away after about 4.3 seconds. It follows the target on screen while the
/// camera moves and keeps a size that matches the zoom (one world unit across).
/// </summary>
public class FoundCircle : Component
{
    public InterfaceRect? panelToPosition;
    public InterfaceRect? namePlate;
    public LocalizedLabel? targetName;
    public InterfaceRect? circleTransform;
    public InterfaceRect? checkmark;
    public InterfaceRect? findableLocator;
    private Findable? connectedFindable;
    private SceneObject? findableInInterface;
    private bool revertToLastKnownPosition;
    /// <summary>
    /// World position of the touch box's centre, refreshed while the target is active and frozen
    /// while it is inactive.
    /// </summary>
    private Vector3 lastKnownPosition;

    /// <summary>An interface element edge-on: invisible.</summary>
    public static readonly Quaternion Flat = Quaternion.Euler(90f, 0f, 0f);

    private static readonly Sound prePling = new("PrePling", false);
    private static readonly Sound pling = new("Pling", false);

    public const string NoFoundSoundMessage = "This findable doesn't have a valid found sound.";

    public Findable? Target => connectedFindable;
    public SceneObject? LiveCopy => findableInInterface;

    public void PlayFoundAnimation(Findable findable)
    {
        connectedFindable = findable;
        // Seeded before the first UpdatePosition, which reads it instead of the live position if
        // the target is already inactive.
        lastKnownPosition = findable.Transform.TransformPoint(findable.localCenter);
        if (targetName != null)
        {
            if (findable.isCustom)
            {
                // A player-made name has no translation key, so the term is emptied and the text
                // is written directly.
                targetName.Term = "";
                if (targetName.GetComponent<ITextTarget>() is { } text) text.Text = CustomTargetInterface.GetFindableProperty(findable, "name");
            }
            else targetName.Term = findable.GetLocalisationKey("name");
        }
        if (findableLocator != null) findableInInterface = InterfaceTools.CreateInterfaceFindable(findableLocator, findable);
        UpdatePosition();
        UpdateSizes();
        StartRoutine(FoundRoutine());
        StartRoutine(Follow());
    }

    protected override void OnAfterUpdate()
    {
        // Does nothing until PlayFoundAnimation has set a target.
        if (connectedFindable != null) UpdatePositionAndSize();
    }

    private IEnumerator Follow()
    {
        // Repeats the placement at the end of the frame, so movement after OnAfterUpdate is still
        // matched. The loop has no exit of its own; the circle lives until FoundRoutine destroys
        // it.
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (connectedFindable != null) UpdatePositionAndSize();
        }
    }

    public void UpdatePositionAndSize()
    {
        UpdatePosition();
        UpdateSizes();
    }

    /// <summary>Over the target's touch box on screen; where it was last seen while its object is inactive.</summary>
    public void UpdatePosition()
    {
        var findable = connectedFindable;
        var camera = Camera.Main;
        if (findable == null || camera == null) return;
        revertToLastKnownPosition = !findable.SceneObject.ActiveInHierarchy;
        var p = findable.Transform.TransformPoint(findable.localCenter);
        if (revertToLastKnownPosition) p = lastKnownPosition;
        else lastKnownPosition = p;
        var v = camera.WorldToViewportPoint(p);
        var canvas = CanvasHelper.CanvasSize();
        // Viewport coordinates run from 0 to 1 across the screen, so taking off 0.5 measures from
        // the centre: v.x = 0.75 on a canvas 1920 wide gives 480 to the right.
        if (panelToPosition != null) panelToPosition.AnchoredPosition = new Vector2((v.x - 0.5f) * canvas.x, (v.y - 0.5f) * canvas.y);
        PlaceCopy();
    }

    /// <summary>One world unit across at every zoom: the reference resolution's eighth at orthographic size 4.</summary>
    public void UpdateSizes()
    {
        var camera = Camera.Main;
        // An orthographic size of zero or less would make the division below meaningless, so the
        // old sizes stay.
        if (camera == null || camera.OrthographicSize <= 0f) return;
        // The circle's base size; a reference width of 2048 gives u = 256 and h = 1.
        float u = CanvasHelper.GetReferenceResolution().x * 0.5f * 0.25f;
        float a = camera.Aspect > 1f ? camera.Aspect : 1f;
        // Shrinks as the camera zooms out and, on landscape screens, as they get wider.
        // Orthographic size 8 at aspect 2 gives k = 4 / 8 / 2 = 0.25, so with u = 256 the circle
        // is 64 across. Portrait aspects count as 1.
        float k = 4f / camera.OrthographicSize / a;
        // The plate and check mark offsets are written for a circle of 256, and h rescales them to
        // the actual base size.
        float h = u / 256f;
        if (circleTransform != null) circleTransform.SizeDelta = new Vector2(k * u, k * u);
        if (namePlate != null) namePlate.AnchoredPosition = new Vector2(0f, -111f * k * h);
        if (checkmark != null)
        {
            checkmark.SizeDelta = new Vector2(42f * k * h, 32f * k * h);
            checkmark.AnchoredPosition = new Vector2(2.8f, -75f * k * h);
        }
        if (findableInInterface != null) findableInInterface.Transform.LocalScale = new Vector3(k * u, k * u, k * u);
        PlaceCopy();
    }

    private void PlaceCopy()
    {
        if (findableInInterface == null || findableLocator == null || connectedFindable == null) return;
        // Subtracting the touch box's offset puts the box's centre, not the object's origin, on
        // the locator: an offset of 0.5 upwards places the copy 0.5 lower. Called after both
        // moving and resizing, as either can shift the locator.
        findableInInterface.Transform.Position = findableLocator.Transform.Position - connectedFindable.localCenter;
    }

    private IEnumerator FoundRoutine()
    {
        SetRotation(namePlate, Flat);
        SetRotation(circleTransform, Flat);
        // The check mark starts face-on but inactive, so it appears at once when activated and
        // only its folding is animated.
        SetRotation(checkmark, Quaternion.Identity);
        checkmark?.SceneObject.SetActive(false);
        SoundManager.PlayInterfaceSound(prePling);
        yield return null;

        Turn(circleTransform, Flat, Quaternion.Identity, 0.5f);
        // The plate starts turning while the circle still has 0.2 of its 0.5 seconds to go.
        yield return Wait.Seconds(0.3f);
        Turn(namePlate, Flat, Quaternion.Identity, 0.3f);
        yield return Wait.Seconds(0.3f);

        var findable = connectedFindable;
        var clip = findable == null ? null : SoundManager.PlayInterfaceSound(findable.foundSound);
        // Without a clip the wait is 0.7 seconds, the same as for a clip of 0.5 seconds or less. A
        // 2-second clip waits 2.2, making the whole animation that much longer.
        if (clip == null)
        {
            Log.Info(NoFoundSoundMessage, findable == null ? null : findable.SceneObject);
            yield return Wait.Seconds(0.7f);
        }
        else yield return Wait.Seconds(MathF.Max(clip.length, 0.5f) + 0.2f);

        // Only the panel entry's display changes here; the tap that led to this circle has already
        // stored the find.
        if (findable != null && findable.interfacePreview != null) findable.interfacePreview.SetFound(true);
        checkmark?.SceneObject.SetActive(true);
        SoundManager.PlayInterfaceSound(pling);
        yield return Wait.Seconds(2.5f);

        Turn(namePlate, Quaternion.Identity, Flat, 0.3f);
        yield return Wait.Seconds(0.1f);
        Turn(circleTransform, Quaternion.Identity, Flat, 0.4f);
        // Folds from the copy's own current rotation, since unlike the other parts it need not be
        // at identity.
        if (findableInInterface != null) StartRoutine(AnimateRotation(findableInInterface.Transform, findableInInterface.Transform.LocalRotation, Flat, 0.3f));
        if (findable != null && findable.character != null) StopCopyMoving();
        Turn(checkmark, Quaternion.Identity, Flat, 0.2f);
        // The longest fold still running takes 0.4 seconds, so the object is destroyed as the last
        // one ends.
        yield return Wait.Seconds(0.4f);
        Destroy(SceneObject);
    }

    // A folding character copy stops moving so it folds as one picture.
    private void StopCopyMoving()
    {
        var animator = findableInInterface?.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator != null) animator.Enabled = false;
        var overrides = findableInInterface!.GetComponent<OverrideAnimatedTransforms>();
        if (overrides != null) overrides.Enabled = false;
    }

    private void Turn(InterfaceRect? rect, Quaternion from, Quaternion to, float length)
    {
        if (rect != null) StartRoutine(AnimateRectRotation(rect, from, to, length));
    }

    private static void SetRotation(InterfaceRect? rect, Quaternion rotation)
    {
        if (rect != null) rect.Transform.LocalRotation = rotation;
    }

    /// <summary>Turns the rectangle from one rotation to another, eased twice, over the given seconds.</summary>
    public IEnumerator AnimateRectRotation(InterfaceRect rect, Quaternion from, Quaternion to, float length)
        => AnimateRotation(rect.Transform, from, to, length);

    private static IEnumerator AnimateRotation(Transform t, Quaternion from, Quaternion to, float length)
    {
        float progress = 0f;
        while (progress < 1f)
        {
            // The transform can be destroyed between two frames of the turn.
            if (t == null) yield break;
            // Easing twice flattens both ends: progress 0.25 becomes about 0.16, then about 0.07,
            // while 0.5 stays 0.5.
            t.LocalRotation = Quaternion.Slerp(from, to, Mathf.SmoothStep(0f, 1f, Mathf.SmoothStep(0f, 1f, progress)));
            // A length of zero or less finishes after a single step instead of dividing by zero.
            progress += length > 0f ? Clock.FrameTime / length : 1f;
            yield return Wait.EndOfFrame;
        }
        // The loop ends before drawing progress 1, so the exact end rotation is set here.
        if (t != null) t.LocalRotation = to;
    }
}
