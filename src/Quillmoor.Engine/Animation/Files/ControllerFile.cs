/*
 * Turns the JSON of one controller into an AnimatorController, checking each name it refers to
 * along the way. The element overload reads clips and parameters first, because ReadLayer,
 * ReadState and ReadCondition look names up in those two lists. Each layer collects its state
 * names before it reads its states, and each state reads its own transitions and conditions. The
 * first fault ends the read with an AnimationFileException, so a partly read controller is never
 * returned. Clips must already be available through the lookup when the read starts.
 */
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads one controller file ("*.controller.json"); clips are named, and found through the lookup given:
/// <code>
/// { "name": "Character",
///   "clips": ["Idle", "WalkLeft", "DefaultIdle"],
///   "parameters": { "speedLeftRight": 0, "walkSpeed": 1 },
///   "layers": [ { "name": "Base", "default": "Idle", "states": [
///     { "name": "Idle", "clip": "Idle",
///       "transitions": [ { "to": "WalkLeft", "when": [ { "parameter": "speedLeftRight", "less": -0.5 } ] } ] },
///     { "name": "WalkLeft", "clip": "WalkLeft", "speed": 1, "speedParameter": "walkSpeed",
///       "transitions": [ { "to": "Idle", "when": [ { "parameter": "speedLeftRight", "greater": -0.5 } ] } ] } ] } ] }
/// </code>
/// "clips" lists every clip the controller uses, in lookup order, and each state's clip must be among them. A
/// transition takes its conditions from "when" (all must hold) and may add an "exitTime" (normalised).
/// </summary>
public static class ControllerFile
{
    public static AnimatorController Read(string file, string text, Func<string, AnimationClip?> findClip)
    {
        using var doc = JsonFields.Parse(file, text);
        return Read(file, doc.RootElement, findClip);
    }

    public static AnimatorController Read(string file, JsonElement root, Func<string, AnimationClip?> findClip)
    {
        // A field outside this list is refused by the constructor, so a new top-level field must
        // be added here before it can be read.
        var f = new JsonFields(file, "", root, "name", "clips", "parameters", "layers");
        string name = f.String("name");

        var clips = new List<AnimationClip>();
        foreach (var (item, path) in f.Array("clips"))
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } clipName)
                throw new AnimationFileException(file, path, "expected a clip name");
            // The lookup signals an unknown clip with null, which becomes an error at the list
            // entry, such as clips[1].
            var clip = findClip(clipName) ?? throw new AnimationFileException(file, path, $"no clip named '{clipName}'");
            // Unique names let ReadState find a state's clip by name without ambiguity.
            if (clips.Any(c => c.Name == clipName)) throw new AnimationFileException(file, path, $"'{clipName}' is listed twice");
            clips.Add(clip);
        }

        var parameters = new List<AnimatorParameter>();
        foreach (var (pName, value, path) in f.Members("parameters"))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float v) || !float.IsFinite(v))
                throw new AnimationFileException(file, path, "expected the parameter's starting value, a number");
            parameters.Add(new AnimatorParameter(pName, v));
        }

        // ToList runs ReadLayer at once, while the JSON document is still open; a lazy query could
        // be read after the text overload has disposed it.
        var layers = f.Array("layers", required: true).Select(l => ReadLayer(file, l.Item, l.Path, clips, parameters)).ToList();
        // "required" only catches an absent field; an empty list gets past it and is refused here.
        if (layers.Count == 0) throw f.Fail("layers", "needs at least one layer");
        return new AnimatorController(name, layers, parameters, clips);
    }

    private static AnimatorLayer ReadLayer(string file, JsonElement element, string path,
        List<AnimationClip> clips, List<AnimatorParameter> parameters)
    {
        var f = new JsonFields(file, path, element, "name", "default", "states");
        string name = f.String("name");
        var stateItems = f.Array("states", required: true).ToArray();
        var stateNames = new List<string>();
        // The first pass gathers names only, so a transition can point to a state further down. In
        // a layer listing Idle and then WalkLeft, Idle's transition to WalkLeft is checked against
        // both names.
        foreach (var (item, statePath) in stateItems)
        {
            string stateName = new JsonFields(file, statePath, item, StateFields).String("name");
            if (stateNames.Contains(stateName)) throw new AnimationFileException(file, $"{statePath}.name", $"a second state named '{stateName}'");
            stateNames.Add(stateName);
        }
        var states = stateItems.Select(s => ReadState(file, s.Item, s.Path, clips, parameters, stateNames)).ToList();

        string? defaultState = f.OptionalString("default");
        // The default is optional: null goes on to the layer as it is, and only a name that was
        // given has to match a state.
        if (defaultState is not null && !stateNames.Contains(defaultState))
            throw f.Fail("default", $"no state named '{defaultState}' in this layer");
        return new AnimatorLayer(name, states, defaultState);
    }

    /// <summary>
    /// Shared by both passes over a state. Each builds a JsonFields that refuses unknown fields, so
    /// a field known to only one pass would make the other fail.
    /// </summary>
    private static readonly string[] StateFields = { "name", "clip", "speed", "speedParameter", "transitions" };

    private static AnimatorState ReadState(string file, JsonElement element, string path,
        List<AnimationClip> clips, List<AnimatorParameter> parameters, List<string> stateNames)
    {
        var f = new JsonFields(file, path, element, StateFields);
        string name = f.String("name");
        string clipName = f.String("clip");
        // The search covers the controller's own list, not the lookup, so a clip that exists but
        // is not listed is still refused.
        var clip = clips.FirstOrDefault(c => c.Name == clipName)
            ?? throw f.Fail("clip", $"'{clipName}' is not in the controller's \"clips\" list");
        float speed = f.OptionalFloat("speed") ?? 1f;
        string? speedParameter = f.OptionalString("speedParameter");
        // All is true for an empty list, so a controller without parameters refuses any
        // speedParameter.
        if (speedParameter is not null && parameters.All(p => p.Name != speedParameter))
            throw f.Fail("speedParameter", $"no parameter named '{speedParameter}'");

        var transitions = new List<AnimatorTransition>();
        foreach (var (item, tPath) in f.Array("transitions"))
        {
            var t = new JsonFields(file, tPath, item, "to", "when", "exitTime");
            string to = t.String("to");
            // The names include the state being read, so a transition back to itself is accepted.
            if (!stateNames.Contains(to)) throw t.Fail("to", $"no state named '{to}' in this layer");
            var conditions = t.Array("when").Select(c => ReadCondition(file, c.Item, c.Path, parameters)).ToList();
            float? exitTime = t.OptionalFloat("exitTime");
            // An absent "when" and an empty one both give zero conditions, and then an exitTime is
            // required. The empty field name makes the error point at the transition itself, such
            // as layers[0].states[0].transitions[0].
            if (conditions.Count == 0 && exitTime is null)
                throw t.Fail("", "needs a \"when\" condition or an \"exitTime\", or it would fire every frame");
            transitions.Add(new AnimatorTransition(to, conditions, exitTime));
        }
        return new AnimatorState(name, clip, speed, speedParameter, transitions);
    }

    private static AnimatorCondition ReadCondition(string file, JsonElement element, string path, List<AnimatorParameter> parameters)
    {
        var f = new JsonFields(file, path, element, "parameter", "greater", "less");
        string parameter = f.String("parameter");
        if (parameters.All(p => p.Name != parameter)) throw f.Fail("parameter", $"no parameter named '{parameter}'");
        bool greater = f.Has("greater"), less = f.Has("less");
        // Equal flags mean both fields or neither. With only "less": -0.5 they are false and true,
        // so the check passes and a Less condition at -0.5 is built. Has tests presence alone, so
        // a null value counts as given and is then refused by Float.
        if (greater == less) throw f.Fail("", "give exactly one of \"greater\" and \"less\"");
        return greater
            ? new AnimatorCondition(parameter, ConditionMode.Greater, f.Float("greater"))
            : new AnimatorCondition(parameter, ConditionMode.Less, f.Float("less"));
    }
}
