using Quillmoor.Engine;

/// <summary>
/// Places its object between its start (A) and a point B offset from it, by a value. The size of the value
/// counts, not its sign, so a control centred on zero opens it the same way either side.
/// </summary>
public class MoveAtoB : ValueBehaviour
{
    private Vector2 a = Vector2.Zero;
    /// <summary>Point B as an offset from where the object stands when created.</summary>
    public Vector2 b = new(0f, 0.5f);
    private Vector2 _aWorldSpace;
    private Vector2 _bWorldSpace;

    public Vector2 aWorldSpace => _aWorldSpace;
    public Vector2 bWorldSpace => _bWorldSpace;

    protected override void OnCreated()
    {
        var p = Transform.Position;
        _aWorldSpace = a + new Vector2(p.x, p.y);
        _bWorldSpace = b + new Vector2(p.x, p.y);
    }

    protected override void OnStart() => Transform.Position = new Vector3(_aWorldSpace.x, _aWorldSpace.y, 0f);

    /// <summary>Stands at the fraction |nPos| from A to B (clamped for the placement); the value keeps it unclamped.</summary>
    public void SetNormalizedPosition(float nPos)
    {
        float p = MathF.Abs(nPos);
        var at = Vector2.Lerp(_aWorldSpace, _bWorldSpace, Mathf.Clamp01(p));
        Transform.Position = new Vector3(at.x, at.y, 0f);
        currentValue = p;
    }
}
