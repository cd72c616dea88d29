/// <summary>Which of the application manager's change notices an <see cref="ApplicationNoticeSubscription"/> follows.</summary>
[Flags]
public enum ApplicationNotice
{
    Orientation = 1,
    Resolution = 2,
    /// <summary>Everything that moves the layout: orientation and resolution changes.</summary>
    Layout = Orientation | Resolution,
    InputType = 4,
}

/// <summary>
/// A component's hold on some of <see cref="ApplicationManager"/>'s change notices with one handler. The component
/// calls <see cref="Follow"/> where it begins to care (created, enabled or started) and <see cref="Stop"/> where it
/// stops (disabled or destroyed). Following while already following adds nothing, and stopping when not following
/// removes nothing, so a handler is never on a notice twice, and a component destroyed while disabled neither leaks
/// one nor takes away another's. Keep it in a readonly field: copies of a component each build their own.
/// </summary>
public sealed class ApplicationNoticeSubscription
{
    private readonly ApplicationNotice notices;
    private Action? handler;

    public ApplicationNoticeSubscription(ApplicationNotice notices)
    {
        if ((notices & (ApplicationNotice.Layout | ApplicationNotice.InputType)) == 0 || (notices & ~(ApplicationNotice.Layout | ApplicationNotice.InputType)) != 0)
            throw new ArgumentException($"'{notices}' names no notice the application manager gives.", nameof(notices));
        this.notices = notices;
    }

    public bool IsFollowing => handler != null;

    /// <summary>
    /// Calls <paramref name="onChange"/> once for the current state when <paramref name="callNow"/> is set, then adds it to
    /// the notices (orientation, resolution, input type, in that order). Nothing while already following.
    /// </summary>
    public void Follow(Action onChange, bool callNow = true)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        if (handler != null) return;
        if (callNow) onChange();
        handler = onChange;
        if (notices.HasFlag(ApplicationNotice.Orientation)) ApplicationManager.onOrientationChange += onChange;
        if (notices.HasFlag(ApplicationNotice.Resolution)) ApplicationManager.onResolutionChange += onChange;
        if (notices.HasFlag(ApplicationNotice.InputType)) ApplicationManager.onInputTypeChange += onChange;
    }

    /// <summary>Takes the handler off the notices it was added to; nothing when not following.</summary>
    public void Stop()
    {
        if (handler == null) return;
        if (notices.HasFlag(ApplicationNotice.Orientation)) ApplicationManager.onOrientationChange -= handler;
        if (notices.HasFlag(ApplicationNotice.Resolution)) ApplicationManager.onResolutionChange -= handler;
        if (notices.HasFlag(ApplicationNotice.InputType)) ApplicationManager.onInputTypeChange -= handler;
        handler = null;
    }
}
