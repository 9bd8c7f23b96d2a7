/*
 * Resolves a clip's tracks and events against one object up front, so that playing it needs no
 * further path or component lookups. The constructor fills arrays that run parallel to the clip's
 * track and event lists; Apply and Fire then work purely by index, so those lists must keep their
 * order and length while the binding is in use. ClipPlayback calls Apply for the pose and then
 * Fire for the events passed. Targets that cannot be found are logged once and skipped from then
 * on.
 */
using System.Numerics;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Animation;

/// <summary>A clip tied to one animated object: each track's target found by path, each event bound to the object's components.</summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    /// <summary>
    /// For a given track at most one of these two arrays has an entry; when both are null, Apply
    /// leaves the track out.
    /// </summary>
    private readonly Transform?[] _transforms;
    private readonly IColored?[] _colored;
    /// <summary>
    /// First index is the event, second the receiver; an event without receivers has an empty
    /// array.
    /// </summary>
    private readonly Action[][] _events;
    private readonly Log _log;
    private readonly string _owner;

    private ClipBinding(AnimationClip clip, SceneObject root, Log log)
    {
        _clip = clip;
        _log = log;
        _owner = root.Path;
        var tracks = clip.Tracks;
        _transforms = new Transform?[tracks.Count];
        _colored = new IColored?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // An empty path means the animated object itself. The lookup happens only here, so a
            // child added later is not picked up by this binding.
            var target = track.Path.Length == 0 ? root.Transform : root.Transform.Find(track.Path);
            if (target is null)
            {
                log.Warning($"Clip \"{clip.Name}\" on '{_owner}': no child at \"{track.Path}\"; its track is skipped.");
                continue;
            }
            if (track.Property is TrackProperty.Color or TrackProperty.Alpha)
            {
                _colored[i] = target.SceneObject.GetComponent<IColored>();
                if (_colored[i] is null) log.Warning($"Clip \"{clip.Name}\" on '{target.SceneObject.Path}': nothing coloured to fade; its track is skipped.");
            }
            else _transforms[i] = target;
        }
        var events = clip.Events;
        _events = new Action[events.Count][];
        // Reused for each event; ToArray below copies the content before the next Clear.
        var found = new List<Action>();
        for (var e = 0; e < events.Count; e++)
        {
            found.Clear();
            var ev = events[e];
            var lastError = "";
            foreach (var component in root.Components)
            {
                if (component.IsDestroyed) continue;
                // Each component that accepts the operation is added, so two matching components
                // both get called, in component order. The last refusal is kept for the message
                // below.
                if (EventBinder.TryBind(component, ev.Operation, ev.Argument, out var action, out var error)) found.Add(action);
                else lastError = error;
            }
            if (found.Count == 0)
            {
                log.Error($"Clip \"{clip.Name}\" on '{_owner}': the event at {ev.Time:0.###} s calls \"{ev.Operation}\", which no component there has ({lastError}).");
            }
            _events[e] = found.ToArray();
        }
    }

    public AnimationClip Clip => _clip;

    /// <summary>
    /// Makes a new binding on each call; Animator and ClipPlayer hold on to the playback around it
    /// instead of binding again.
    /// </summary>
    public static ClipBinding Bind(AnimationClip clip, SceneObject root, Log log) => new(clip, root, log);

    /// <summary>Sets every target to the clip's values at a time, blended over the current values by the weight.</summary>
    public void Apply(float time, float weight)
    {
        // Blending starts from what the targets hold now, so call order matters: in a cross-fade
        // Animator applies the old state at weight 1 first, then the new one at its rising weight.
        var tracks = _clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var v = track.Sample(time);
            var t = _transforms[i];
            // The guards make a track with no resolved target match no case, so nothing is written
            // for it.
            switch (track.Property)
            {
                case TrackProperty.Position when t is not null:
                    t.LocalPosition = Blend(t.LocalPosition, new Vector3(v.X, v.Y, v.Z), weight);
                    break;
                case TrackProperty.Scale when t is not null:
                    t.LocalScale = Blend(t.LocalScale, new Vector3(v.X, v.Y, v.Z), weight);
                    break;
                case TrackProperty.Euler when t is not null:
                    t.LocalRotation = Blend(t.LocalRotation, Rotations.FromEuler(v.X, v.Y, v.Z), weight);
                    break;
                case TrackProperty.Quaternion when t is not null:
                    t.LocalRotation = Blend(t.LocalRotation, AnimationTrack.ToQuaternion(v), weight);
                    break;
                case TrackProperty.Color when _colored[i] is { } c:
                    c.Color = weight >= 1f ? new Color(v.X, v.Y, v.Z, v.W) : Color.Lerp(c.Color, new Color(v.X, v.Y, v.Z, v.W), weight);
                    break;
                case TrackProperty.Alpha when _colored[i] is { } c:
                    // Only alpha changes, taken from the sample's X: from 1 towards 0 at weight
                    // 0.25 it becomes 0.75.
                    var old = c.Color;
                    c.Color = old with { A = weight >= 1f ? v.X : old.A + (v.X - old.A) * weight };
                    break;
            }
        }
    }

    /// <summary>Calls every bound receiver of an event; a failing one is logged and the rest still run.</summary>
    public void Fire(int eventIndex)
    {
        var actions = _events[eventIndex];
        for (var i = 0; i < actions.Length; i++)
        {
            try { actions[i](); }
            catch (Exception ex)
            {
                // A call made through reflection wraps the receiver's exception, so the inner one
                // is logged to show the real cause.
                var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
                _log.Error($"Clip \"{_clip.Name}\" on '{_owner}': the event \"{_clip.Events[eventIndex].Operation}\" failed: {inner}");
            }
        }
    }

    /// <summary>
    /// Full weight returns the target outright, independent of the current value; below that, 2
    /// towards 6 at 0.25 gives 3.
    /// </summary>
    private static Vector3 Blend(Vector3 from, Vector3 to, float w) => w >= 1f ? to : Vector3.Lerp(from, to, w);

    /// <summary>
    /// Slerp keeps the result a unit rotation, which a plain component-wise blend would not.
    /// </summary>
    private static Quaternion Blend(Quaternion from, Quaternion to, float w) => w >= 1f ? to : Quaternion.Slerp(from, to, w);
}
