/*
 * Snapshots each listed part once in OnCreated and reapplies the snapshots in OnAfterUpdate, with
 * the private list linking the two. Position is not captured, so animation can still move the
 * parts.
 */
using Quillmoor.Engine;

/// <summary>Keeps chosen parts of an animated character from turning, scaling or flipping: what they had when created is written back after every animation.</summary>
public class OverrideAnimatedTransforms : Component
{
    /// <summary>
    /// Read in OnCreated, where null entries are skipped; a part added afterwards is not held until
    /// that runs again.
    /// </summary>
    public Transform?[] transformsToKeepItsRotation = Array.Empty<Transform?>();
    private readonly List<RotationOverride> rotationOverrides = new();

    private sealed class RotationOverride
    {
        public Transform transform = null!;
        public Quaternion rotation;
        public Vector3 scale;
        public SpriteRenderer? spriteRenderer;
        public bool flipX, flipY;
    }

    protected override void OnCreated()
    {
        rotationOverrides.Clear();
        foreach (var t in transformsToKeepItsRotation)
        {
            if (t == null) continue;
            var sr = t.SceneObject.GetComponent<SpriteRenderer>();
            rotationOverrides.Add(new RotationOverride
            {
                transform = t, rotation = t.Rotation, scale = t.LocalScale, spriteRenderer = sr,
                flipX = sr != null && sr.FlipX, flipY = sr != null && sr.FlipY,
            });
        }
    }

    protected override void OnAfterUpdate()
    {
        foreach (var o in rotationOverrides)
        {
            if (o.transform == null) continue;
            // Overwrites whatever was set since the snapshot, so a deliberate turn or rescale by
            // other code is undone too.
            o.transform.Rotation = o.rotation;
            o.transform.LocalScale = o.scale;
            // A part without a renderer has only its rotation and scale held.
            if (o.spriteRenderer == null) continue;
            o.spriteRenderer.FlipX = o.flipX;
            o.spriteRenderer.FlipY = o.flipY;
        }
    }
}
