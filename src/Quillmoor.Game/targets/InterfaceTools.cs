using MiniatureTools;
using Quillmoor.Engine;

/// <summary>
/// Live copies of targets on the interface (the panel's entries and the found circle show the drawing from
/// the scene itself, animated, not a picture of it), texts with a placeholder, and layout groups made in code.
/// </summary>
public static class InterfaceTools
{
    /// <summary>Interface units per world unit of a live copy.</summary>
    public const float InterfaceScale = 256f;
    public const int InterfaceLayer = 5;

    /// <summary>
    /// What carries a target through the level by world positions: walkers, vehicles, movers between points or
    /// on a sine, followers, and the sorting by the place in the level. On a copy they would walk, ride or bob it
    /// out of its entry (world units are far larger than an entry) and sort it behind the panel, so copies go
    /// without them and keep only what moves them in place (their animation).
    /// </summary>
    private static readonly Type[] LevelMovers =
    {
        typeof(CharacterWalker), typeof(CharacterSkier), typeof(Vehicle), typeof(VehicleBezier), typeof(VehicleMultiLinePath),
        typeof(StoppableVehicle), typeof(MoveOnSinus), typeof(MoveAtoB), typeof(PositionFollow), typeof(SortWhileMoving),
    };

    /// <summary>
    /// Copies the target into the rectangle, centred on its touch box, on the interface layer, drawn just above
    /// the rectangle's canvas, without its findable, its requirements, what moves it through the level
    /// (<see cref="LevelMovers"/>) or the components it names as unwanted.
    /// </summary>
    public static SceneObject CreateInterfaceFindable(InterfaceRect locator, Findable findable)
    {
        var original = findable.SceneObject;
        var copy = SceneObject.Copy(original, locator.Transform);
        // A copy of an inactive target gets its created hooks only when activated, under its new name: its
        // findable must be gone by then, or it would count as a target of the level.
        if (!copy.ActiveSelf && copy.GetComponent<Findable>() is { } sleeping) EngineObject.DestroyNow(sleeping);
        copy.Name = original.Name + "Interface";
        var targetScale = findable.Transform.LossyScale;
        locator.Transform.Rotation = findable.Transform.Rotation;
        locator.Transform.LocalScale = targetScale;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.Rotation = findable.Transform.Rotation;
        copy.Transform.LocalScale = targetScale * InterfaceScale;

        copy.SetActive(true);
        LevelTools.SetObjectLayer(copy, InterfaceLayer);
        LevelTools.EnableSpriteRenderers(copy.Transform, true);

        var copyFindable = copy.GetComponent<Findable>();
        if (findable.character != null) PlayLikeTheTarget(copy, findable);
        if (copyFindable != null)
            foreach (var unwanted in copyFindable.componentsToRemoveInInterface)
                if (unwanted != null) EngineObject.DestroyNow(unwanted);
        RemoveRequirements(copy);
        RemoveLevelMovers(copy);

        copy.Transform.LocalPosition = -InterfaceScale * findable.localCenter;

        if (copyFindable != null)
        {
            Findable.targets.Remove(copyFindable);
            EngineObject.DestroyNow(copyFindable);
        }
        DrawAboveCanvas(copy, locator);
        return copy;
    }

    /// <summary>
    /// A live copy of a credited person in the rectangle: keeps the person's name, stands centred on the
    /// rectangle at <paramref name="height"/> interface units tall, and loses its credits trigger, touch box,
    /// tap sound and requirements, so nothing on it reacts; drawn just above the rectangle's canvas.
    /// </summary>
    public static SceneObject CreateInterfaceCredits(InterfaceRect locator, TriggerCredits trigger, float height)
    {
        var original = trigger.SceneObject;
        var copy = SceneObject.Copy(original, locator.Transform);
        copy.Name = original.Name;
        var copyTrigger = copy.GetComponent<TriggerCredits>();
        if (copyTrigger != null)
            foreach (var unwanted in copyTrigger.componentsToRemoveInInterface)
                if (unwanted != null && unwanted.SceneObject == copy) EngineObject.DestroyNow(unwanted);
        if (copy.GetComponent<TriggerSoundQuickTap>() is { } sound) EngineObject.DestroyNow(sound);
        if (copyTrigger != null) EngineObject.DestroyNow(copyTrigger);
        if (copy.GetComponent<BoxCollider2D>() is { } box) EngineObject.DestroyNow(box);
        RemoveRequirements(copy);
        // The person's touch box is about as tall as the person: that height fills the wanted height.
        float scale = height / MathF.Max(0.1f, trigger.TouchHeight);
        copy.Transform.Rotation = Quaternion.Identity;
        copy.Transform.LocalScale = new Vector3(scale, scale, 1f);
        copy.Transform.LocalPosition = -scale * trigger.localCenter;
        copy.SetActive(true);
        LevelTools.SetObjectLayer(copy, InterfaceLayer);
        DrawAboveCanvas(copy, locator);
        return copy;
    }

    /// <summary>The copy's animator runs while off screen too and starts where the target's animation is.</summary>
    private static void PlayLikeTheTarget(SceneObject copy, Findable findable)
    {
        var character = copy.GetComponent<Character>();
        var source = findable.character!;
        if (character == null) return;
        character.animator ??= copy.GetComponent<Animator>();
        if (character.animator != null) character.animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        var sourceAnimator = source.animator ?? source.GetComponent<Animator>();
        float time = sourceAnimator == null ? 0f : AnimationTools.GetNormalizedTimeInState(sourceAnimator);
        if (!string.IsNullOrEmpty(source.currentAnimation)) character.PlayAnimation(source.currentAnimation, time);
    }

    /// <summary>Nothing on a copy reacts to taps in the scene: requirements go, trigger lists are emptied.</summary>
    private static void RemoveRequirements(SceneObject copy)
    {
        var requirements = copy.GetComponentsInChildren<InteractionRequirement>(includeInactive: true);
        foreach (var requirement in requirements) EngineObject.DestroyNow(requirement);
        foreach (var trigger in copy.GetComponentsInChildren<TriggerBehaviour>(includeInactive: true))
            trigger.requirements.Clear();
    }

    private static void RemoveLevelMovers(SceneObject copy)
    {
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
            if (Array.Exists(LevelMovers, t => t.IsInstanceOfType(component))) EngineObject.DestroyNow(component);
    }

    private static void DrawAboveCanvas(SceneObject copy, InterfaceRect locator)
    {
        var canvas = locator.Canvas;
        if (canvas == null) return;
        string layer = SortingLayers.NameOf(canvas.SortingLayerId);
        int above = canvas.SortingOrder + 1;
        var character = copy.GetComponent<Character>();
        var group = character?.sortGroup ?? copy.GetComponent<SortingGroup>();
        if (group != null)
        {
            group.SortingLayerId = canvas.SortingLayerId;
            group.SortingOrder = above;
            return;
        }
        var renderers = copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
        if (renderers.Length == 0) return;
        LevelTools.SetSortLayer(renderers, layer);
        LevelTools.SortDepthRelativeToOutmost(renderers, above, false);
    }

    /// <summary>The term's translation with every <paramref name="selector"/> replaced.</summary>
    public static string GetReplacedText(string localisationId, string selector, string replacement)
        => Localisation.Translate(localisationId).Replace(selector, replacement, StringComparison.Ordinal);

    /// <summary>Adds a horizontal or vertical layout group with these settings.</summary>
    public static T AddLayoutGroup<T>(SceneObject go, float spacing, Alignment childAlignment, bool childControlWidth,
        bool childControlHeight, bool childForceExpandWidth, bool childForceExpandHeight) where T : LinearLayoutGroup, new()
    {
        var group = go.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = childAlignment;
        group.ChildControlWidth = childControlWidth;
        group.ChildControlHeight = childControlHeight;
        group.ChildForceExpandWidth = childForceExpandWidth;
        group.ChildForceExpandHeight = childForceExpandHeight;
        return group;
    }
}
