using Quillmoor.Engine;
using Quillmoor.Engine.Tests.Core;

namespace Quillmoor.Engine.Tests.SceneFormat;

public class SceneReferenceTests : IDisposable
{
    private readonly SceneContent content = new();

    /// <summary>
    /// Runs before each test case. The journal is static, so entries left by an earlier case would
    /// otherwise turn up in the exact lists compared below.
    /// </summary>
    public SceneReferenceTests() => Probe.Journal.Clear();

    public void Dispose() => content.Dispose();

    [Fact]
    public void ReferencesResolveAcrossObjectsInsideListsAndNestedDataEvenWhenTheyPointForward()
    {
        // Ids 3 and 5 are declared below the component that names them, so a reference can't be
        // resolved while its own line is being read.
        var scene = content.Load("""
            [object id=1 name="Root"]
            [component id=2 object=1 type=FieldProbe]
            other = @3
            target = @3
            sink = @5
            points = [@1, @3]
            tuning.target = @3
            steps = [{ speed = 4, target = @1 }, {}]
            [object id=3 name="Child" parent=1]
            [component id=5 object=3 type=ValueSink]
            """);
        var root = SceneContent.Find(scene, "Root");
        var child = SceneContent.Find(scene, "Root/Child");
        var probe = root.GetComponent<FieldProbe>()!;

        Assert.Same(child, probe.other);
        Assert.Same(child.Transform, probe.target);
        Assert.Same(child.GetComponent<ValueSink>(), probe.sink);
        Assert.Equal(new[] { root.Transform, child.Transform }, probe.points);
        Assert.Same(child.Transform, probe.tuning.target);
        // Only tuning.target is given in the text, so speed keeps the 2 that the nested type
        // starts with. The empty `{}` in steps does the same for its second entry.
        Assert.Equal(2f, probe.tuning.speed);
        Assert.Equal(2, probe.steps.Count);
        Assert.Equal(4f, probe.steps[0].speed);
        Assert.Same(root.Transform, probe.steps[0].target);
        Assert.Equal(2f, probe.steps[1].speed);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void AllCreatedHooksRunAfterTheWholeSceneIsBuiltAndInactiveObjectsWaitForActivation()
    {
        var scene = content.Load("""
            [object id=1 name="A"]
            [component id=2 object=1 type=Probe]
            label = "a"
            [object id=3 name="B" active=false]
            [component id=4 object=3 type=Probe]
            label = "b"
            [object id=5 name="C" parent=1]
            [component id=6 object=5 type=Probe]
            label = "c"
            [component id=7 object=5 type=Probe enabled=false]
            label = "d"
            """);

        // Created and enabled run as a pair for one component before the next gets its turn. The
        // disabled "d" is created but not enabled, and "b" has no entry because its object is
        // inactive.
        Assert.Equal(new[] { "a:created", "a:enabled", "c:created", "c:enabled", "d:created" }, Probe.Journal);
        content.Host.Step();
        // Skip(5) drops the five entries of the load. The step then finishes one phase for both
        // components before the next phase begins: start, frame, after.
        Assert.Equal(new[] { "a:start", "c:start", "a:frame1", "c:frame1", "a:after1", "c:after1" }, Probe.Journal.Skip(5));

        Probe.Journal.Clear();
        // No step follows this call, so the two hooks that "b" missed at load must run inside
        // SetActive itself.
        SceneContent.Find(scene, "B").SetActive(true);
        Assert.Equal(new[] { "b:created", "b:enabled" }, Probe.Journal);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void TemplatesLoadOnDemandWithoutHooksAndCopyWithRemappedReferences()
    {
        // The first Get loads the template into the separate Templates scene and the second
        // returns the same instance. The journal stays empty until a copy is made.
        var template = Templates.Get("SmokePuff")!;
        Assert.Same(content.Host.Runtime.Scenes.Templates, template.Scene);
        Assert.Same(template, Templates.Get("SmokePuff"));
        Assert.Empty(Probe.Journal);
        Assert.Equal(new Vector3(-1, 1, 1), template.Transform.LocalScale);

        var copy = SceneObject.Copy(template, new Vector3(3, 4, 0), Quaternion.Identity);
        Assert.Equal("SmokePuff(Clone)", copy.Name);
        Assert.Equal(new[] { "puff:created", "puff:enabled" }, Probe.Journal);
        // The probe on the copy's "Cloud" child must point at the copy's own root transform. A
        // plain field copy would leave it pointing into the template.
        Assert.Same(copy.Transform, copy.Transform.Find("Cloud")!.SceneObject.GetComponent<FieldProbe>()!.target);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void FieldsNameTemplatesAsAssetsAndTheTemplateAsAComponentOrTransform()
    {
        var scene = content.Load("""
            [object id=1 name="Spawner"]
            [component id=2 object=1 type=FieldProbe]
            template = asset:SmokePuff
            target = asset:SmokePuff
            [component id=3 object=1 type=Outer+Inner]
            """);
        var probe = SceneContent.Find(scene, "Spawner").GetComponent<FieldProbe>()!;
        // One asset name fills two field types: the template field takes the root object, and the
        // Transform field takes that object's transform.
        Assert.Same(Templates.Get("SmokePuff"), probe.template);
        Assert.Same(probe.template!.Transform, probe.target);
        Assert.Equal("SmokePuff", Templates.NameOf(probe.template));
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void PreloadersGetEveryAssetNameOnceBeforeAnyObjectIsBuilt()
    {
        // Pairs each name with the number of root objects at the time of the call, so a count of 0
        // shows that the scene was still empty.
        var seen = new List<(string Name, int Roots)>();
        int painted = 0;
        SpriteAtlas.AddSource("PreloadProbe", () =>
        {
            // Counts runs of the factory. The final count of 1 shows that the load and the later
            // FindSprite share one atlas.
            Interlocked.Increment(ref painted);
            var atlas = new SpriteAtlas("PreloadProbe", Texture.Solid("PreloadProbe", 8, 8, Color.White));
            atlas.Add("dot", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
            return atlas;
        });
        // Preloaders are the process's: this one keeps to this test's scene.
        AssetRegistry.AddPreloader(name =>
        {
            if (Scenes.ActiveScene.Name == "Preloaded") lock (seen) seen.Add((name, Scenes.ActiveScene.Roots.Count));
        });
        var scene = content.Load("""
            [object id=1 name="Spawner"]
            [component id=2 object=1 type=FieldProbe]
            template = asset:SmokePuff
            steps = [{ speed = 4, target = asset:SmokePuff }, {}]
            [component id=3 object=1 type=SpriteRenderer]
            sprite = asset:PreloadProbe/dot
            """, "Preloaded");
        // SmokePuff stands in the text twice, as template and in steps[0].target, but is reported
        // once. The names come in order of first appearance.
        Assert.Equal(new[] { ("SmokePuff", 0), ("PreloadProbe/dot", 0) }, seen);
        Assert.Same(SpriteAtlas.FindSprite("PreloadProbe/dot"), SceneContent.Find(scene, "Spawner").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, painted);
        Assert.Empty(content.Log.Errors);
    }

    [Fact]
    public void PreloadingASceneFileStartsTheAtlasesOfTheTemplatesItNamesWithoutBuildingThem()
    {
        using var started = new ManualResetEventSlim();
        SpriteAtlas.AddSource("PreloadNestedAtlas", () =>
        {
            started.Set();
            var atlas = new SpriteAtlas("PreloadNestedAtlas", Texture.Solid("PreloadNestedAtlas", 8, 8, Color.White));
            atlas.Add("dot", new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
            return atlas;
        });
        // Atlases are read ahead only with the atlas cache on, from a content folder of this test's own.
        string folder = Directory.CreateTempSubdirectory("quillmoor-preload-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "scenes"));
            Directory.CreateDirectory(Path.Combine(folder, "templates"));
            // The scene names only the template, and only the template names the atlas, so the
            // atlas is reached by following two files.
            File.WriteAllText(Path.Combine(folder, "scenes", "Preload-Nested.scene"),
                "[scene format=1]\n[object id=1 name=\"Spawner\"]\n[component id=2 object=1 type=FieldProbe]\ntemplate = asset:PreloadNested\n");
            // The template names itself too: reading ahead stops at a file already read.
            File.WriteAllText(Path.Combine(folder, "templates", "PreloadNested.scene"),
                "[scene format=1]\n[object id=1 name=\"PreloadNested\"]\n[component id=2 object=1 type=SpriteRenderer]\nsprite = asset:PreloadNestedAtlas/dot\n"
                + "[component id=3 object=1 type=FieldProbe]\ntemplate = asset:PreloadNested\n");
            ContentFolder.Override(folder);
            AtlasCache.Current.Folder = Path.Combine(folder, "cache");
            ReadAhead(started);
        }
        finally
        {
            AtlasCache.Current.Folder = null;
            Directory.Delete(folder, recursive: true);
        }
    }

    private void ReadAhead(ManualResetEventSlim started)
    {
        SceneFiles.PreloadInBackground("Preload-Nested");
        // Ten seconds is an upper limit: Wait returns as soon as the factory sets the event.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the template's atlas was not started");
        // The atlas has started although no such root exists, so the template's text was read
        // without building its objects.
        Assert.DoesNotContain(Scenes.Templates.Roots, r => r.Name == "PreloadNested");
        Assert.NotNull(SpriteAtlas.FindSprite("PreloadNestedAtlas/dot"));
        // A name that could lead outside the content folder is not read.
        SceneFiles.PreloadInBackground("../scenes/Preload-Nested");
        Assert.Empty(content.Log.Errors);
    }

    [Theory]
    [InlineData("Nope", "Template 'Nope' couldn't be loaded: templates/Nope.scene does not exist.")]
    [InlineData("../scenes/Demo-Connections", "Template '../scenes/Demo-Connections' couldn't be loaded: the name must be a plain file name.")]
    public void AMissingOrUnsafeTemplateNameIsOneError(string name, string message)
    {
        // Asked twice on purpose: both calls return null, yet the log must hold a single error for
        // the name.
        Assert.Null(Templates.Get(name));
        Assert.Null(Templates.Get(name));
        Assert.Equal(new[] { message }, content.Log.Errors);
    }

    [Theory]
    [InlineData("../Demo-Connections")]
    [InlineData("scenes/Demo-Connections")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("C:Demo")]
    public void SceneNamesThatCouldLeaveTheScenesFolderFindNoFile(string name)
    {
        // A refused name is an ordinary "not found" answer, null here and false below, not an
        // exception.
        Assert.Null(SceneFiles.PathOf(name));
        Assert.False(content.Host.Runtime.Scenes.Exists(name));
    }
}
