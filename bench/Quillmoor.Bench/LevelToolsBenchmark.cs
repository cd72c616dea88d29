using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// What a moving sprite costs the depth sorter each frame: its depth from its bottom edge, then the sprites of a
/// crowd of candidates that overlap it, by the form that writes into the caller's array and by the form that
/// returns a new array. The caller's-array form must allocate nothing (the conveyor calls it for every load).
/// </summary>
public sealed class LevelToolsBenchmark : IBenchmark
{
    public string Name => "level-tools";
    public string Description => "depth and overlap per moving sprite against 30 candidates; bytes of the caller's-array form (goal 0)";

    public void Run()
    {
        Log.ConsoleEnabled = false;
        _ = new HeadlessHost();
        var sprite = new Sprite("Box", new Texture("Box", 64, 64), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0f));
        var random = new Random(7);
        SpriteRenderer Make(string name, float x, float y)
        {
            var sr = new SceneObject(name).AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.Transform.Position = new Vector3(x, y, 0f);
            return sr;
        }
        var moving = Make("Moving", 0f, 0f);
        var candidates = Enumerable.Range(0, 30).Select(i => Make("C" + i, (float)random.NextDouble() * 6f - 3f, (float)random.NextDouble() * 4f - 2f)).ToArray();
        var buffer = new SpriteRenderer[candidates.Length];
        float t = 0f;

        void NonAlloc()
        {
            t += 0.01f;
            moving.Transform.Position = new Vector3(MathF.Sin(t) * 2f, MathF.Cos(t), 0f);
            LevelTools.SortDepth(moving);
            Array.Copy(candidates, buffer, candidates.Length);
            LevelTools.GetOverlappingSpritesNonAlloc(moving, ref buffer);
        }

        void NewArray()
        {
            t += 0.01f;
            moving.Transform.Position = new Vector3(MathF.Sin(t) * 2f, MathF.Cos(t), 0f);
            LevelTools.SortDepth(moving);
            LevelTools.GetOverlappingSprites(moving, candidates);
        }

        var comparison = Measure.Compare(NonAlloc, NewArray);
        Measure.Report("caller's array, per moving sprite", comparison.A, "us");
        Measure.Report("new array, per moving sprite", comparison.B, "us");
        Measure.Report("new array against caller's array", comparison.Ratio, "x");
        Measure.GoalBytes("bytes per call of the caller's-array form", Measure.BytesPerCall(NonAlloc, 1000), 0);
        Measure.Report("bytes per call of the new-array form", Measure.BytesPerCall(NewArray, 1000), "B");
    }
}
