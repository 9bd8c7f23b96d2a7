/*
 * Builds an AnimatorController from JSON text: parameters first, then states with their own
 * transitions, then the any-state transitions. Parse walks the document through JsonFields
 * readers, each carrying a location for its messages, and hands transitions to ReadTransition. A
 * faulty entry is recorded and skipped, so one pass can report several faults. If the error list
 * has not grown by the end, the controller goes through Validate, and the caller gets either a
 * controller that passed or null.
 */
using System.Text.Json;

namespace Marrowgate.Platform.Animation;

/// <summary>
/// Reads a controller from JSON: <c>{"parameters": [{"name", "type": "float|int|bool|trigger", "default"}],
/// "defaultState": "Idle", "states": [{"name", "clip", "speed", "loop", "transitions": [transition]}],
/// "anyState": [transition]}</c> where a transition is <c>{"to", "conditions": [{"parameter", "mode":
/// "greater|less|equals|notEqual|if|ifNot|trigger", "threshold"}], "exitTime", "duration", "canTransitionToSelf"}</c>.
/// </summary>
public static class AnimatorControllerFile
{
    /// <summary>
    /// Parses and checks a controller; clips are looked up by name. A clip that cannot be found is noted in
    /// <paramref name="warnings"/> and its state holds the pose; any other fault makes the result none.
    /// </summary>
    public static AnimatorController? Parse(string name, string json, string fileName, Func<string, AnimationClip?> findClip, List<string> errors, List<string> warnings)
    {
        // The list may already hold errors from the caller, so success is judged by growth:
        // entering with 2 and leaving with 2 counts as clean.
        var before = errors.Count;
        var doc = JsonFields.ParseFile(json, fileName, errors);
        if (doc is null) return null;
        // JsonElement values are unusable once their document is disposed, so all reading stays
        // inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            var f = new JsonFields(errors, fileName);
            if (!f.IsObject(root)) return null;
            var controller = new AnimatorController(name) { DefaultState = f.Text(root, "defaultState", required: false) };
            var i = 0;
            foreach (var p in f.Array(root, "parameters"))
            {
                // The index starts at 0 and also counts skipped entries, so it matches the
                // position in the JSON array.
                var pf = f.At($"{fileName}, parameter {i++}");
                if (!pf.IsObject(p)) continue;
                var pname = pf.Text(p, "name", required: true);
                if (!p.TryGetProperty("type", out _)) { pf.Error("\"type\" is missing."); continue; }
                var type = pf.Enum(p, "type", AnimatorParameterType.Float);
                // Parameter values are stored as floats, so a JSON true becomes 1 and false 0;
                // other kinds go through the number reader.
                var def = p.TryGetProperty("default", out var dv) && dv.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? (dv.GetBoolean() ? 1f : 0f)
                    : pf.Float(p, "default", 0f);
                if (pname is not null) controller.AddParameter(pname, type, def);
            }
            i = 0;
            foreach (var s in f.Array(root, "states"))
            {
                var sf = f.At($"{fileName}, state {i++}");
                if (!sf.IsObject(s)) continue;
                var sname = sf.Text(s, "name", required: true);
                // Without a name the state's transitions are not read either, so faults in them go
                // unreported until the name is there.
                if (sname is null) continue;
                var clipName = sf.Text(s, "clip", required: false);
                AnimationClip? clip = null;
                if (clipName is not null)
                {
                    clip = findClip(clipName);
                    if (clip is null) warnings.Add($"{fileName}, state \"{sname}\": no animation clip named \"{clipName}\"; the state holds its pose.");
                }
                // Without an explicit "loop" the clip's wrap mode decides; with no clip the
                // comparison with null gives false.
                var state = controller.AddState(sname, clip, sf.Float(s, "speed", 1f), sf.Bool(s, "loop", clip?.WrapMode == WrapMode.Loop));
                var j = 0;
                foreach (var t in sf.Array(s, "transitions"))
                {
                    var tr = ReadTransition(t, sf.At($"{fileName}, state \"{sname}\", transition {j++}"));
                    if (tr is not null) state.Transitions.Add(tr);
                }
            }
            i = 0;
            foreach (var t in f.Array(root, "anyState"))
            {
                var tr = ReadTransition(t, f.At($"{fileName}, any-state transition {i++}"));
                if (tr is not null) controller.AnyStateTransitions.Add(tr);
            }
            if (errors.Count != before) return null;
            // Validate gets its own list so that each problem can be prefixed with the file name
            // before it joins the caller's errors.
            var problems = new List<string>();
            if (!controller.Validate(problems))
            {
                foreach (var p in problems) errors.Add($"{fileName}: {p}");
                return null;
            }
            return controller;
        }
    }

    /// <summary>
    /// Gives null for a non-object or a missing target. The target is kept as a name because it may
    /// refer to a state further down the file.
    /// </summary>
    private static AnimatorTransition? ReadTransition(JsonElement t, JsonFields f)
    {
        if (!f.IsObject(t)) return null;
        var to = f.Text(t, "to", required: true);
        if (to is null) return null;
        var conditions = new List<AnimatorCondition>();
        var k = 0;
        foreach (var c in f.Array(t, "conditions"))
        {
            var cf = f.At($"{f.Where}, condition {k++}");
            if (!cf.IsObject(c)) continue;
            var parameter = cf.Text(c, "parameter", required: true);
            // Dropping a condition would make the transition easier to take, but the recorded
            // error makes Parse discard the whole controller.
            if (!c.TryGetProperty("mode", out _)) { cf.Error("\"mode\" is missing."); continue; }
            var mode = cf.Enum(c, "mode", ConditionMode.If);
            if (parameter is not null) conditions.Add(new AnimatorCondition(parameter, mode, cf.Float(c, "threshold", 0f)));
        }
        // An absent exit time stays null, meaning no wait. A negative duration such as -0.5
        // becomes 0, which Animator treats as a switch without cross-fade.
        return new AnimatorTransition(to, conditions.ToArray())
        {
            ExitTime = f.OptionalFloat(t, "exitTime"),
            Duration = Math.Max(0f, f.Float(t, "duration", 0.1f)),
            CanTransitionToSelf = f.Bool(t, "canTransitionToSelf", true),
        };
    }
}
