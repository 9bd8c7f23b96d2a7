using Marrowgate.Game.Flow;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>
/// A one-shot volume that counts towards the level's progress: its first matching entry switches its box off, runs
/// its hook and adds one to the stored count, which every start of the scene clears.
/// </summary>
public sealed class AnotherTriggerEvent : Component, ITriggerReceiver
{
    /// <summary>The tag that must enter.</summary>
    public string otherTag = "";

    /// <summary>Run on the matching entry.</summary>
    public EventHook OnTriggerEnterEvent = new();

    /// <summary>The stored count as this volume last saw it.</summary>
    public int counter;

    private SceneObject? otherObj;

    /// <summary>The object that set the volume off, if any.</summary>
    public SceneObject? OtherObject => otherObj;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != otherTag) return;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = false;
        otherObj = other.SceneObject;
        OnTriggerEnterEvent.Invoke();
        Prefs.SetInt(PrefKeys.TriggerCounter, Prefs.GetInt(PrefKeys.TriggerCounter) + 1);
        counter = Prefs.GetInt(PrefKeys.TriggerCounter);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Prefs.SetInt(PrefKeys.TriggerCounter, 0);
        counter = Prefs.GetInt(PrefKeys.TriggerCounter);
    }
}
