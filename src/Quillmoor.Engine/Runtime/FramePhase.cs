namespace Quillmoor.Engine;

/// <summary>The fixed phases of a frame, in order. Engine systems hook into one of them.</summary>
public enum FramePhase
{
    Input,
    Start,
    Frame,
    Routines,
    Animation,
    AfterUpdate,
    Destroy,
    Layout,
    Render,
    EndOfFrame,
    SceneLoad,
}
