namespace Quillmoor.Engine;

public enum AnimatorCullingMode
{
    /// <summary>Writes its pose every frame, seen or not: copies shown inside the interface need this.</summary>
    AlwaysAnimate,

    /// <summary>
    /// Keeps its states and times running but writes no pose while nothing of it is on screen, so a crowd out of
    /// view costs little and is in step again as it comes into view.
    /// </summary>
    SkipWhileOffScreen,
}
