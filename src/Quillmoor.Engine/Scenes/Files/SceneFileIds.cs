using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// The id each object and component had in the file it was read from, so that writing a scene back
/// keeps its ids and a small edit gives a small diff. Copies and objects made in code have none.
/// </summary>
internal static class SceneFileIds
{
    private static readonly ConditionalWeakTable<EngineObject, StrongBox<int>> ids = new();

    public static void Remember(EngineObject o, int id) => ids.AddOrUpdate(o, new StrongBox<int>(id));

    public static int? Of(EngineObject o) => ids.TryGetValue(o, out var box) ? box.Value : null;
}
