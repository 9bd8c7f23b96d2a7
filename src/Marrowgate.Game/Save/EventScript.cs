using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>Turns being shown and hidden, and a call from a hook or a clip, into hooks of the scene's choosing.</summary>
public sealed class EventScript : Component
{
    /// <summary>Run whenever the component is enabled.</summary>
    public EventHook OnEnableEvent = new();

    /// <summary>Run whenever the component is disabled.</summary>
    public EventHook OnDisableEvent = new();

    /// <summary>Run by <see cref="DoSomeThing"/>.</summary>
    public EventHook OnCustomEvent = new();

    /// <summary>Runs the custom hook.</summary>
    public void DoSomeThing() => OnCustomEvent.Invoke();

    /// <summary>Does nothing; there for bindings.</summary>
    public void OnInfoLable() { }

    /// <summary>Does nothing; there for bindings.</summary>
    public void OnCrouch() { }

    /// <inheritdoc />
    protected override void OnEnable() => OnEnableEvent.Invoke();

    /// <inheritdoc />
    protected override void OnDisable() => OnDisableEvent.Invoke();
}
