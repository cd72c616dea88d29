using Quillmoor.Engine;
using static SceneText;
using Look = PersonRig.Look;

namespace Quillmoor.Game.Tests.World;

/// <summary>A small street written as scene text (segments, people, vehicles), loaded into the test's runtime the way a level is.</summary>
internal sealed class StreetRig
{
    public readonly LevelPage Page = new("test street", 5);
    public SceneText Scene => Page.Scene;

    /// <summary>A segment at the origin between two world points; returns the component id.</summary>
    public int Segment(string name, float x0, float y0, float x1, float y1, params string[] more)
    {
        int obj = Scene.Object(name);
        var fields = new List<string> { "lowerPoint = " + Vector(x0, y0), "higherPoint = " + Vector(x1, y1) };
        fields.AddRange(more);
        return Scene.Component(obj, "LinePath", fields.ToArray());
    }

    /// <summary>A drawn person with feet at (x, y); returns its object id.</summary>
    public int Person(string name, float x, float y) => PersonRig.Write(Page, name, x, y, new Look(1, 1, 1, 1, 1), "Idle", custom: true, says: null);

    public void Load(HeadlessHost host, int frames = 1)
    {
        string text = Scene.ToString();
        Scenes.Register("Street", scene => SceneFiles.Build(scene, text, "Street.scene"));
        host.LoadScene("Street");
        host.Step(frames);
    }

    public static T Of<T>(string objectName) where T : Component
        => SceneObject.FindAll<T>().Single(c => c.SceneObject.Name == objectName);
}
