using Quillmoor.Engine;

/// <summary>
/// A straight segment between a lower and a higher end, given as offsets from the object's position (its
/// rotation and scale are not applied). A positive speed moves toward the higher end. The world ends are fixed
/// when the path is created: moving its object later does not move the path.
/// </summary>
public class LinePath : Component
{
    public Vector2 lowerPoint = new(0f, -0.5f);
    public Vector2 higherPoint = new(0f, 0.5f);
    /// <summary>Factor on every speed moved along this path.</summary>
    public float speedMultiplier = 1f;
    private float originalSpeedMultiplier = 1f;
    private Vector2 _higherPointWorldSpace;
    private Vector2 _lowerPointWorldSpace;
    /// <summary>Higher end − lower end, z = 0.</summary>
    [NotStored] public Vector3 lowerToHigher;
    private Vector3 dirLowerToHigher;
    /// <summary>Wider than tall (strictly); walkers choose their walk and part order by it.</summary>
    [NotStored] public bool isHorizontal = true;
    private bool endsFixed;

    public Vector2 higherPointWorldSpace { get { FixEnds(); return _higherPointWorldSpace; } }
    public Vector2 lowerPointWorldSpace { get { FixEnds(); return _lowerPointWorldSpace; } }

    protected override void OnCreated() => FixEnds();

    // Also on first use: a walker created before its path (earlier in the file) already reads the path's ends.
    private void FixEnds()
    {
        if (endsFixed) return;
        endsFixed = true;
        var at = Transform.Position;
        _lowerPointWorldSpace = new Vector2(at.x + lowerPoint.x, at.y + lowerPoint.y);
        _higherPointWorldSpace = new Vector2(at.x + higherPoint.x, at.y + higherPoint.y);
        var d = _higherPointWorldSpace - _lowerPointWorldSpace;
        lowerToHigher = new Vector3(d.x, d.y, 0f);
        dirLowerToHigher = lowerToHigher.Magnitude < 0.00001f ? Vector3.Zero : lowerToHigher.Normalized;
        isHorizontal = MathF.Abs(lowerToHigher.x) > MathF.Abs(lowerToHigher.y);
        originalSpeedMultiplier = speedMultiplier;
    }

    /// <summary>
    /// Advances <paramref name="position"/> one frame along the path and tells whether the end in the direction
    /// of travel (the higher end for a positive speed, else the lower) is reached or passed. The advanced
    /// position is written back either way; the caller decides whether to keep it.
    /// </summary>
    public bool GetNextPosition(ref Vector3 position, float speed)
    {
        FixEnds();
        position += dirLowerToHigher * (speed * speedMultiplier * Clock.FrameTime);
        var target = speed > 0f ? _higherPointWorldSpace : _lowerPointWorldSpace;
        return ClosestPoint(position) == target;
    }

    /// <summary>The point of the segment nearest to <paramref name="position"/> (x and y), clamped to the ends.</summary>
    public Vector2 ClosestPoint(Vector3 position)
    {
        FixEnds();
        var s = _higherPointWorldSpace - _lowerPointWorldSpace;
        float lengthSquared = s.SqrMagnitude;
        if (lengthSquared == 0f) return _lowerPointWorldSpace;
        float u = Vector2.Dot(new Vector2(position.x, position.y) - _lowerPointWorldSpace, s) / lengthSquared;
        if (u < 0f) return _lowerPointWorldSpace;
        if (u > 1f) return _higherPointWorldSpace;
        return _lowerPointWorldSpace + s * u;
    }

    public void SetSpeedMultiplier(float newSpeedMultiplier) => speedMultiplier = newSpeedMultiplier;

    public void ResetSpeedMultiplier() => speedMultiplier = originalSpeedMultiplier;
}
