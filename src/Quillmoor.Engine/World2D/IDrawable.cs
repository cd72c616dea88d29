namespace Quillmoor.Engine;

/// <summary>
/// Something the window draws in the one shared draw order: sprite renderers now, canvases later. A drawable
/// adds itself to <see cref="DrawList"/> while it is enabled and active, and leaves when it stops being so.
/// </summary>
public interface IDrawable
{
    int SortingLayerId { get; }
    int SortingOrder { get; }
    /// <summary>The creation index that breaks ties, so equal orders never swap from frame to frame.</summary>
    int InstanceId { get; }
    SceneObject SceneObject { get; }
    Transform Transform { get; }

    /// <summary>Whether the camera's view touches it; what is not seen is left out of the frame.</summary>
    bool IsVisibleTo(Camera camera);
}
