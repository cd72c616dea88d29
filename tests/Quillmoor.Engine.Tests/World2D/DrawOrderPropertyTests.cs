using CsCheck;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

/// <summary>
/// The order kept between frames against a full sort of every live drawable by <see cref="DrawList.Compare"/>,
/// over random scenes of renderers and nested sorting groups changed at random between builds: orders and
/// layers of renderers and groups, renderers and groups switched off and on, renderers moved under other
/// objects, new renderers, destroyed ones, renderers moved in and out of a camera's view or onto a layer it does
/// not draw, and several changes at once. With the camera the build must also be exactly what it sees.
/// </summary>
public class DrawOrderPropertyTests
{
    private enum Change { RendererOrder, RendererLayer, GroupOrder, GroupLayer, ToggleRenderer, ToggleGroup, Reparent, AddRenderer, DestroyRenderer, Move, ObjectLayer }

    private readonly record struct Step(Change Change, int Which, int Value, bool BuildAfter);

    private static readonly Gen<Step> Steps = Gen.Select(Gen.Enum<Change>(), Gen.Int[0, 1000], Gen.Int[-3, 3], Gen.Int[0, 2])
        .Select((c, which, value, build) => new Step(c, which, value, build != 0));

    private static readonly int[] LayerIds = { 0, 1, 2 };

    [Fact]
    public void TheKeptOrderEqualsAFullSortAfterRandomChanges()
    {
        Gen.Select(Gen.Int[2, 25], Gen.Int[0, 6], Steps.Array[1, 40]).Sample((renderers, groups, steps) =>
        {
            _ = new HeadlessHost();
            SortingLayers.Define(("Back", 1), ("Default", 0), ("Front", 2));
            var objects = new List<SceneObject>();
            var groupList = new List<SortingGroup>();
            var rendererList = new List<SpriteRenderer>();
            var sprite = WorldFixture.UnitSprite();
            // A small view, so moves take renderers in and out of it; layer 3 is not drawn.
            var camera = WorldFixture.MainCamera(size: 2f);
            camera.CullingMask = ~(1 << 3);
            var rng = new Random(renderers * 31 + groups);
            for (int g = 0; g < groups; g++)
            {
                var o = new SceneObject("G" + g);
                // Groups nest: some sit under an earlier group's object.
                if (g > 0 && rng.Next(2) == 0) o.Transform.SetParent(objects[rng.Next(objects.Count)].Transform, false);
                var group = o.AddComponent<SortingGroup>();
                group.SortingOrder = rng.Next(-2, 3);
                groupList.Add(group);
                objects.Add(o);
            }
            SpriteRenderer NewRenderer(int seed)
            {
                var o = new SceneObject("R" + rendererList.Count);
                if (objects.Count > 0 && seed % 3 != 0) o.Transform.SetParent(objects[seed % objects.Count].Transform, false);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = seed % 5 - 2;
                r.SortingLayerId = LayerIds[seed % 3];
                rendererList.Add(r);
                return r;
            }
            for (int i = 0; i < renderers; i++) NewRenderer(rng.Next(1000));
            Check();

            foreach (var step in steps)
            {
                var live = rendererList.Where(r => r.IsAlive()).ToList();
                switch (step.Change)
                {
                    case Change.RendererOrder when live.Count > 0: live[step.Which % live.Count].SortingOrder += step.Value; break;
                    case Change.RendererLayer when live.Count > 0: live[step.Which % live.Count].SortingLayerId = LayerIds[(step.Value + 3) % 3]; break;
                    case Change.GroupOrder when groupList.Count > 0: groupList[step.Which % groupList.Count].SortingOrder += step.Value; break;
                    case Change.GroupLayer when groupList.Count > 0: groupList[step.Which % groupList.Count].SortingLayerId = LayerIds[(step.Value + 3) % 3]; break;
                    case Change.ToggleRenderer when live.Count > 0: { var r = live[step.Which % live.Count]; r.Enabled = !r.Enabled; break; }
                    case Change.ToggleGroup when groupList.Count > 0: { var g = groupList[step.Which % groupList.Count]; g.Enabled = !g.Enabled; break; }
                    case Change.Reparent when live.Count > 0:
                    {
                        var t = live[step.Which % live.Count].Transform;
                        var to = objects.Count > 0 && step.Value > -2 ? objects[(step.Which + step.Value + 3) % objects.Count].Transform : null;
                        t.SetParent(to, false);
                        break;
                    }
                    case Change.AddRenderer: NewRenderer(step.Which); break;
                    case Change.DestroyRenderer when live.Count > 0: EngineObject.DestroyNow(live[step.Which % live.Count].SceneObject); break;
                    case Change.Move when live.Count > 0: live[step.Which % live.Count].Transform.LocalPosition = new Vector3(step.Value * 1.5f, step.Which % 7 - 3, 0); break;
                    case Change.ObjectLayer when live.Count > 0: live[step.Which % live.Count].SceneObject.Layer = step.Value > 0 ? 3 : 0; break;
                }
                if (step.BuildAfter) Check();
            }
            Check();

            // Either build may come first: each must stand on its own.
            void Check()
            {
                var expected = rendererList.Where(r => r.IsAlive() && r.IsActiveAndEnabled).Cast<IDrawable>().ToList();
                expected.Sort(DrawList.Compare);
                var seen = expected.Where(d => camera.SeesLayer(d.SceneObject.Layer) && d.IsVisibleTo(camera)).ToList();
                var built = new List<IDrawable>();
                var culled = new List<IDrawable>();
                if (rng.Next(2) == 0) DrawList.Current.Build(camera, culled);
                DrawList.Current.Build(null, built);
                Assert.Equal(WorldFixture.Names(expected), WorldFixture.Names(built));
                DrawList.Current.Build(camera, culled);
                Assert.Equal(WorldFixture.Names(seen), WorldFixture.Names(culled));
            }
        }, iter: 200);
    }

    [Fact]
    public void OnlyWhatChangedIsPlacedAgain()
    {
        _ = new HeadlessHost();
        var renderers = Enumerable.Range(0, 50).Select(i => WorldFixture.Renderer("R" + i, order: i % 7)).ToList();
        var built = new List<IDrawable>();
        DrawList.Current.Build(null, built);
        Assert.Equal(50, DrawList.Current.LastMoved);
        DrawList.Current.Build(null, built);
        Assert.Equal(0, DrawList.Current.LastMoved);
        renderers[3].SortingOrder = 100;
        renderers[40].SortingOrder = -100;
        DrawList.Current.Build(null, built);
        Assert.Equal(2, DrawList.Current.LastMoved);
        Assert.Same(renderers[40], built[0]);
        Assert.Same(renderers[3], built[^1]);
    }
}
