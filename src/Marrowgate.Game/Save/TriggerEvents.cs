using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>
/// A one-shot volume: the player's first entry runs its hook and it remembers that it fired. The flag is saved, and a
/// continued game replays only what must hold once it has fired.
/// </summary>
public sealed class TriggerEvents : Component, ITriggerReceiver
{
    /// <summary>Run the first time the player enters.</summary>
    public EventHook interactEvent = new();

    /// <summary>The hook has fired.</summary>
    public bool activated;

    /// <summary>Run after a load when the trigger had fired.</summary>
    public EventHook OnSaveEvent = new();

    private bool _started;
    private bool _enteredEarly;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (activated || other.SceneObject.Tag != "Player") return;
        // The first physics step of a level comes before the saved game is put back: a player who starts inside the
        // volume is answered on the first frame, once the load has said whether it fired already.
        if (!_started)
        {
            _enteredEarly = true;
            return;
        }
        Fire();
    }

    /// <summary>Replays the fired state after a load (the save manager sets <see cref="activated"/> first).</summary>
    public void LoadState()
    {
        if (activated) OnSaveEvent.Invoke();
    }

    /// <inheritdoc />
    protected override void Start() => _started = true;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_enteredEarly) return;
        _enteredEarly = false;
        if (!activated) Fire();
    }

    private void Fire()
    {
        interactEvent.Invoke();
        activated = true;
    }
}
