/*
 * Lets a test read back the order of lifecycle calls and run its own code inside some of them.
 * Every override goes through Note, and Awake, Start and Update then call an optional hook.
 */
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.Support;

/// <summary>Writes every lifecycle call it receives into a shared journal as "name.Call".</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, so calls made before a test assigns the shared one are not seen
    /// there.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<Recorder>? OnAwake { get; set; }
    public Action<Recorder>? OnStart { get; set; }
    public Action<Recorder>? OnUpdate { get; set; }

    /// <summary>
    /// A label that isn't empty takes the place of the object's name.
    /// </summary>
    private void Note(string call) => Journal.Add($"{(Label.Length > 0 ? Label : Name)}.{call}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStart?.Invoke(this); }
    /// <summary>
    /// The entry is written before the hook runs, so it stays even if the hook throws.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
}
