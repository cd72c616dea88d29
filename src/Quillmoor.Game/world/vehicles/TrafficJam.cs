using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// A queue of vehicles (the direct children of this object, in child order) standing on a lane from the red
/// point to the green point, which runs toward +x. Each <see cref="DriveNextVehicle"/> (a tap) lets the vehicle
/// whose turn it is roll forward a short way, easing in and out along <see cref="driveCurve"/>, and passes the
/// turn on. A vehicle that has rolled past the green point goes back one lane length and rolls in again at once,
/// so the jam never empties. Rolls overlap when taps come quicker than a roll lasts.
/// </summary>
public class TrafficJam : Component
{
    /// <summary>One vehicle of the queue and the half width that decides when it has left the lane.</summary>
    public class JamVehicle
    {
        public Transform transform;
        public Bounds bounds;

        public JamVehicle(Transform transform)
        {
            this.transform = transform;
            var renderers = new List<SpriteRenderer>();
            transform.SceneObject.GetComponentsInChildren(renderers);
            if (renderers.Count == 0) return;
            bounds = renderers[0].LocalBounds;
            foreach (var sr in renderers) bounds.Encapsulate(sr.LocalBounds);
        }
    }

    public Vector2 redPointInWorldSpace;
    /// <summary>The lane's end; the lane must run toward +x (the wrap-around compares x only).</summary>
    public Vector2 greenPointInWorldSpace;
    /// <summary>Speed factor over one roll, which lasts until the curve's last key.</summary>
    public AnimationCurve driveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private List<JamVehicle> vehicles = new();
    public int drivableVehicle;
    private Vector3 redToGreen;
    private Vector3 dirRedToGreen;
    /// <summary>Units per second at a curve value of 1.</summary>
    public float speed = 1f;
    private bool allowDriving = true;

    internal IReadOnlyList<JamVehicle> Queue => vehicles;

    protected override void OnStart()
    {
        redToGreen = new Vector3(greenPointInWorldSpace.x - redPointInWorldSpace.x, greenPointInWorldSpace.y - redPointInWorldSpace.y, 0f);
        dirRedToGreen = redToGreen.Normalized;
        vehicles.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) vehicles.Add(new JamVehicle(Transform.GetChild(i)));
    }

    public void DriveNextVehicle()
    {
        if (vehicles.Count > 0 && drivableVehicle < vehicles.Count) DriveJamVehicle(vehicles[drivableVehicle]);
    }

    /// <summary>Drives the queue entry of that transform if it is its turn; a vehicle not in the queue does nothing.</summary>
    public void DriveVehicle(Transform vehicle)
    {
        foreach (var v in vehicles)
            if (v.transform == vehicle)
            {
                DriveJamVehicle(v);
                return;
            }
    }

    public void DriveJamVehicle(JamVehicle v)
    {
        if (!allowDriving || vehicles.Count == 0 || drivableVehicle >= vehicles.Count || vehicles[drivableVehicle] != v) return;
        drivableVehicle = (drivableVehicle + 1) % vehicles.Count;
        StartRoutine(DoDriveVehicle(v));
    }

    public void SetAllowDriving(bool allow) => allowDriving = allow;

    private IEnumerator DoDriveVehicle(JamVehicle v)
    {
        v.transform.Translate(dirRedToGreen * (driveCurve.Evaluate(0f) * speed * Clock.FrameTime));
        yield return Wait.EndOfFrame;
        float t = 0f;
        float last = driveCurve.LastKeyTime;
        while (t < last)
        {
            t += Clock.FrameTime;
            v.transform.Translate(dirRedToGreen * (driveCurve.Evaluate(t) * speed * Clock.FrameTime));
            yield return Wait.EndOfFrame;
        }
        if (greenPointInWorldSpace.x < v.transform.Position.x - v.bounds.extents.x)
        {
            v.transform.Translate(-redToGreen);
            StartRoutine(DoDriveVehicle(v));
        }
    }
}
