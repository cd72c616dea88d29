using Quillmoor.Engine;

/// <summary>
/// A chain of cubic Bézier curves in the object's local space: 3n + 1 control points for n curves, curve k on
/// the points 3k .. 3k + 3 (the last shared with the next curve), and one mode per junction. The parameter
/// 0..1 is spread evenly over the curves, not over their lengths: each curve takes the same share whatever its
/// length. At run time vehicles only sample it; the other operations lay the path out.
/// </summary>
public class BezierPath : Component
{
    [Stored] private Vector3[] points = InitialPoints();
    [Stored] private BezierControlPointMode[] modes = { BezierControlPointMode.Free, BezierControlPointMode.Free };

    private static Vector3[] InitialPoints() => new[] { new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.5f, 0f), new Vector3(0.6f, 0.5f, 0f), new Vector3(1f, 0f, 0f) };

    public int ControlPointCount => points.Length;
    public int CurveCount => (points.Length - 1) / 3;

    /// <summary>The world position at parameter t (below 0 the start, from 1 on the end).</summary>
    public Vector3 GetPoint(float t)
    {
        int i = CurveStart(ref t);
        return Transform.TransformPoint(Bezier.GetPoint(points[i], points[i + 1], points[i + 2], points[i + 3], t));
    }

    public Vector3 GetVelocity(float t)
    {
        int i = CurveStart(ref t);
        return Transform.TransformPoint(Bezier.GetFirstDerivative(points[i], points[i + 1], points[i + 2], points[i + 3], t)) - Transform.Position;
    }

    public Vector3 GetDirection(float t) => GetVelocity(t).Normalized;

    // The first point of the curve that t falls on; t becomes the parameter on that curve.
    private int CurveStart(ref float t)
    {
        if (t >= 1f)
        {
            t = 1f;
            return points.Length - 4;
        }
        t = Mathf.Clamp01(t) * CurveCount;
        int k = (int)t;
        t -= k;
        return 3 * k;
    }

    public Vector3 GetControlPoint(int index) => points[index];

    /// <summary>Moves a point; a junction takes its two tangent points along, then the junction's mode is kept.</summary>
    public void SetControlPoint(int index, Vector3 point)
    {
        if (index % 3 == 0)
        {
            var delta = point - points[index];
            if (index > 0) points[index - 1] += delta;
            if (index + 1 < points.Length) points[index + 1] += delta;
        }
        points[index] = point;
        EnforceMode(index);
    }

    public BezierControlPointMode GetControlPointMode(int index) => modes[(index + 1) / 3];

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        modes[(index + 1) / 3] = mode;
        EnforceMode(index);
    }

    /// <summary>Re-places the tangent point opposite to <paramref name="index"/> by its junction's mode; the first and last junctions wrap to the other end.</summary>
    public void EnforceMode(int index)
    {
        int j = (index + 1) / 3;
        var mode = modes[j];
        if (mode == BezierControlPointMode.Free) return;
        int middle = 3 * j;
        int after = middle + 1 >= points.Length ? 1 : middle + 1;
        int before = j == 0 ? points.Length - 2 : middle - 1;
        var (fixedIndex, enforced) = index > middle ? (after, before) : (before, after);
        var tangent = points[middle] - points[fixedIndex];
        if (mode == BezierControlPointMode.Aligned) tangent = tangent.Normalized * Vector3.Distance(points[middle], points[enforced]);
        points[enforced] = points[middle] + tangent;
    }

    /// <summary>Appends one curve after the last point, its junction in the previous last mode.</summary>
    public void AddCurvePart()
    {
        var p = points[^1];
        int last = points.Length - 1;
        Array.Resize(ref points, points.Length + 3);
        points[last + 1] = p + new Vector3(0.3f, 0.5f, 0f);
        points[last + 2] = p + new Vector3(0.6f, 0.5f, 0f);
        points[last + 3] = p + new Vector3(1f, 0f, 0f);
        Array.Resize(ref modes, modes.Length + 1);
        modes[^1] = modes[^2];
        EnforceMode(last);
    }

    /// <summary>Drops the last curve; the first one always stays.</summary>
    public void RemoveCurvePart()
    {
        if (points.Length <= 4)
        {
            Log.Warning("can't delete the first part of the bezier, yo!", SceneObject);
            return;
        }
        Array.Resize(ref points, points.Length - 3);
        Array.Resize(ref modes, modes.Length - 1);
    }

    /// <summary>The initial path: one gentle arc one unit to the right, both junctions free.</summary>
    public void Reset()
    {
        SceneObject.Name = "BezierPath";
        points = InitialPoints();
        modes = new[] { BezierControlPointMode.Free, BezierControlPointMode.Free };
    }
}
