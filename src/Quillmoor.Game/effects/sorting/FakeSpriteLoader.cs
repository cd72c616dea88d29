using System.Collections;
using Quillmoor.Engine;

/// <summary>
/// Makes the drawn world appear sprite by sprite growing outward from a point (10 a frame), or disappear toward
/// a point (20 a frame) and then load another scene. One reveal or hide runs at a time. Debug keys (with the
/// debug shortcuts on): left Control + H hides everything at once, left Control + J shows it growing from the
/// camera. Interface sprites (object layer 5) and sprites above sorting layer 4 are left alone.
/// </summary>
public class FakeSpriteLoader : Component
{
    /// <summary>The loader of the current runtime, set when one is created.</summary>
    public static FakeSpriteLoader? instance => RunLong.Get<FakeSpriteLoader>();

    private List<SpriteRenderer> allSprites = new();
    private string levelToLoad = "";
    private Routine? running;

    public const int ShownPerStep = 10, HiddenPerStep = 20;
    private const int InterfaceLayer = 5, HighestSortingLayer = 4;

    protected override void OnCreated() => RunLong.Set(this);

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(RunLong.Get<FakeSpriteLoader>(), this)) RunLong.Set<FakeSpriteLoader>(null);
    }

    /// <summary>Gathers every sprite renderer on an active object in the loaded scenes, but those of the interface and the top layers.</summary>
    public void GetAllSprites()
    {
        allSprites.Clear();
        foreach (var sr in SceneObject.FindAll<SpriteRenderer>())
        {
            if (!sr.SceneObject.ActiveInHierarchy || sr.SceneObject.Layer == InterfaceLayer || sr.SortingLayerId > HighestSortingLayer) continue;
            allSprites.Add(sr);
        }
    }

    public void HideSprites()
    {
        Stop();
        GetAllSprites();
        foreach (var sr in allSprites) sr.Enabled = false;
    }

    /// <summary>Hides the sprites growing toward <paramref name="endPoint"/> (the farthest first), then loads <paramref name="levelToLoad"/> when one is named.</summary>
    public void HideSprites(Vector2 endPoint, string levelToLoad)
    {
        Stop();
        GetAllSprites();
        allSprites.Sort((a, b) => Distance(b, endPoint).CompareTo(Distance(a, endPoint)));
        this.levelToLoad = levelToLoad ?? "";
        running = StartRoutine(Hiding());
    }

    /// <summary>Shows the sprites growing outward from <paramref name="startingPoint"/>, the nearest first.</summary>
    public void ShowSprites(Vector2 startingPoint)
    {
        Stop();
        GetAllSprites();
        allSprites.Sort((a, b) => Distance(a, startingPoint).CompareTo(Distance(b, startingPoint)));
        running = StartRoutine(Showing());
    }

    private static float Distance(SpriteRenderer sr, Vector2 point)
    {
        var p = sr.Transform.Position;
        float dx = p.x - point.x, dy = p.y - point.y;
        return dx * dx + dy * dy;
    }

    private IEnumerator Showing()
    {
        for (int i = 0; i < allSprites.Count; i += ShownPerStep)
        {
            for (int j = i; j < Math.Min(i + ShownPerStep, allSprites.Count); j++) allSprites[j].Enabled = true;
            if (i + ShownPerStep < allSprites.Count) yield return null;
        }
        running = null;
    }

    private IEnumerator Hiding()
    {
        for (int i = 0; i < allSprites.Count; i += HiddenPerStep)
        {
            for (int j = i; j < Math.Min(i + HiddenPerStep, allSprites.Count); j++) allSprites[j].Enabled = false;
            yield return Wait.EndOfFrame;
        }
        running = null;
        if (levelToLoad.Length == 0) yield break;
        string name = levelToLoad;
        levelToLoad = "";
        LevelManager.LoadScene(name);
    }

    private void Stop()
    {
        if (running != null) StopRoutine(running);
        running = null;
    }

    protected override void OnFrame()
    {
        if (Sett.ings is not { enableDebugShortkeys: true } || !Input.GetKey(Key.LeftControl)) return;
        if (Input.GetKeyDown(Key.H)) HideSprites();
        else if (Input.GetKeyDown(Key.J))
        {
            var camera = Camera.Main;
            ShowSprites(camera == null ? Vector2.Zero : new Vector2(camera.Transform.Position.x, camera.Transform.Position.y));
        }
    }
}
