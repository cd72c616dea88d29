using Quillmoor.Engine;

/// <summary>
/// Proves a level sound before a player meets it: every target's object name is unique in its scene, every
/// target has its name and hint in every language, every target's touch area lies inside the drawing the
/// camera can show, and no collider that never moves covers a target's touch area completely. The scene is
/// built without going live (no hook runs), so linting changes nothing.
/// </summary>
public static class LevelLinter
{
    public sealed record Problem(string Level, string Target, string Rule)
    {
        public override string ToString() => $"{Level}: {Target}: {Rule}";
    }

    /// <summary>Lints the scene text of <paramref name="level"/> against the term table.</summary>
    public static IReadOnlyList<Problem> Lint(string level, string text, TermTable terms)
    {
        var problems = new List<Problem>();
        var roots = SceneFiles.Build(Scenes.Templates, text, level + ".scene");
        try
        {
            var targets = new List<Findable>();
            var colliders = new List<Collider2D>();
            foreach (var root in roots)
            {
                targets.AddRange(root.GetComponentsInChildren<Findable>(includeInactive: true));
                colliders.AddRange(root.GetComponentsInChildren<Collider2D>(includeInactive: true));
            }
            var camera = roots.SelectMany(r => r.GetComponentsInChildren<CameraControls>(includeInactive: true)).FirstOrDefault();

            foreach (var group in targets.GroupBy(t => t.SceneObject.Name).Where(g => g.Count() > 1))
                problems.Add(new Problem(level, group.Key, $"{group.Count()} targets share this object name"));

            foreach (var target in targets)
            {
                string name = target.SceneObject.Name;
                foreach (var property in new[] { "name", "description" })
                {
                    string term = "Targets/" + (level + "-" + name + "-" + property).ToLowerInvariant();
                    var missing = terms.Languages.Where(l => !terms.TryGetTranslation(term, l.Code, out var t) || t.Length == 0).Select(l => l.Code).ToList();
                    if (missing.Count > 0) problems.Add(new Problem(level, name, $"no {(property == "name" ? "name" : "hint")} term '{term}' in {string.Join(", ", missing)}"));
                }

                var touch = target.SceneObject.GetComponent<Collider2D>();
                if (touch == null)
                {
                    problems.Add(new Problem(level, name, "has no touch area (no collider on the target)"));
                    continue;
                }
                var area = touch.WorldRect;
                if (camera == null) problems.Add(new Problem(level, name, "the scene has no level camera, so nothing can show the target"));
                else if (!Inside(area, camera.spriteBounds))
                    problems.Add(new Problem(level, name, $"its touch area {Describe(area)} lies outside the drawing the camera can show {Describe(camera.spriteBounds)}"));

                foreach (var other in colliders)
                {
                    if (other == touch || IsPartOf(other.SceneObject, target.SceneObject) || IsPartOf(target.SceneObject, other.SceneObject)) continue;
                    if (!NeverMoves(other.SceneObject) || !InFront(other, target) || !Covers(other, area)) continue;
                    problems.Add(new Problem(level, name, $"the collider of '{other.SceneObject.Name}', which never moves, covers its touch area completely"));
                }
            }
        }
        finally
        {
            foreach (var root in roots) EngineObject.DestroyNow(root);
        }
        return problems;
    }

    /// <summary>Lints every level of the sequence: its scene file, or the placeholder that stands in until it is drawn.</summary>
    public static IReadOnlyList<Problem> LintShippedLevels(out int drawn)
    {
        var terms = TermTable.LoadShipped();
        var problems = new List<Problem>();
        drawn = 0;
        foreach (var level in LevelManager.levelSequence)
        {
            var path = SceneFiles.PathOf(level);
            bool hasFile = path != null && File.Exists(path);
            if (hasFile) drawn++;
            string? text = hasFile ? File.ReadAllText(path!) : PlaceholderScenes.TextOf(level);
            if (text != null) problems.AddRange(Lint(level, text, terms));
        }
        return problems;
    }

    private static bool Inside(Rect r, Bounds b) => r.x >= b.Min.x && r.y >= b.Min.y && r.XMax <= b.Max.x && r.YMax <= b.Max.y;

    private static string Describe(Rect r) => $"({r.x:0.##}, {r.y:0.##})..({r.XMax:0.##}, {r.YMax:0.##})";

    private static string Describe(Bounds b) => $"({b.Min.x:0.##}, {b.Min.y:0.##})..({b.Max.x:0.##}, {b.Max.y:0.##})";

    private static bool IsPartOf(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    // Anything that reacts (a trigger or mover) or is animated can move aside; a plain picture with a collider cannot.
    private static bool NeverMoves(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<ValueBehaviour>() != null || o.GetComponent<Animator>() != null) return false;
        }
        return true;
    }

    // The ray meets nearer colliders first (smaller z); at one depth, the one drawn on top.
    private static bool InFront(Collider2D other, Findable target)
    {
        float zo = other.Transform.Position.z, zt = target.Transform.Position.z;
        if (MathF.Abs(zo - zt) > 1e-4f) return zo < zt;
        var (layerO, orderO) = DrawSlot(other.SceneObject);
        var (layerT, orderT) = DrawSlot(target.SceneObject);
        int lo = SortingLayers.PositionOf(layerO), lt = SortingLayers.PositionOf(layerT);
        return lo != lt ? lo > lt : orderO >= orderT;
    }

    private static (int Layer, int Order) DrawSlot(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<SortingGroup>();
            if (group != null) return (group.SortingLayerId, group.SortingOrder);
            var sr = t.SceneObject.GetComponent<SpriteRenderer>();
            if (sr != null) return (sr.SortingLayerId, sr.SortingOrder);
        }
        return (0, int.MaxValue);
    }

    private static bool Covers(Collider2D other, Rect area)
    {
        for (int i = 0; i <= 2; i++)
            for (int j = 0; j <= 2; j++)
                if (!other.OverlapPoint(new Vector2(area.x + area.width * i / 2f, area.y + area.height * j / 2f))) return false;
        return true;
    }
}
