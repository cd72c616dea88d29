using Quillmoor.Engine;

/// <summary>
/// A debugging aid: with the debug shortcuts on, Left Control + T puts a marker on every registered target
/// (following it) or takes the markers away again.
/// </summary>
public class FindableIndicator : Component
{
    public SceneObject? indicator;
    [NotStored] public SceneObject?[] indicators = Array.Empty<SceneObject?>();

    protected override void OnFrame()
    {
        if (Sett.ings == null || !Sett.ings.enableDebugShortkeys) return;
        if (!Input.GetKey(Key.LeftControl) || !Input.GetKeyDown(Key.T)) return;

        if (indicators.Length == 0) CreateMarkers();
        else if (indicators[0] == null)
        {
            // The level changed under the markers: start over with the new level's targets.
            DestroyMarkers();
            CreateMarkers();
        }
        else DestroyMarkers();
    }

    private void CreateMarkers()
    {
        if (indicator == null) return;
        var targets = Findable.targets;
        indicators = new SceneObject?[targets.Count];
        for (int i = 0; i < targets.Count; i++)
        {
            var marker = SceneObject.Copy(indicator, targets[i].Transform.Position, Quaternion.Identity);
            var follow = marker.GetComponent<PositionFollow>() ?? marker.AddComponent<PositionFollow>();
            follow.meFollowObject = targets[i].Transform;
            indicators[i] = marker;
        }
    }

    private void DestroyMarkers()
    {
        foreach (var marker in indicators)
            if (marker != null) Destroy(marker);
        indicators = Array.Empty<SceneObject?>();
    }
}
