using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;

namespace Marrowgate.Game.Flow;

/// <summary>
/// The catalogue of selectable players (vehicles or characters), a stored resource named "PlayerBank". It is loaded on
/// the first request and held for the rest of the run. The held bank and its loader belong to the flow of control that
/// installed the game, so engines run side by side (tests) do not share them.
/// </summary>
public sealed partial class PlayerBank
{
    /// <summary>The name the bank is stored under among the resources.</summary>
    public const string ResourceName = "PlayerBank";

    private static readonly AsyncLocal<Holder?> held = new();

    /// <summary>The selectable players in screen order.</summary>
    public Player[] players = Array.Empty<Player>();

    /// <summary>The held bank; loads it on the first request, and keeps none when the resource is missing or not a bank.</summary>
    public static PlayerBank? Instance
    {
        get
        {
            var h = held.Value;
            if (h is null) return null;
            if (h.instace is not null) return h.instace;
            var loaded = h.loader(ResourceName);
            h.instace = loaded as PlayerBank;
            if (h.instace is null)
            {
                h.log?.Warning(loaded is null
                    ? $"The resource \"{ResourceName}\" could not be loaded."
                    : $"The resource \"{ResourceName}\" is a {loaded.GetType().Name}, not a player bank.");
            }
            return h.instace;
        }
    }

    /// <summary>Loads the bank from an engine's stored resources from now on (the game's setup does this).</summary>
    public static void UseEngine(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        UseLoader(name => engine.Assets.TryGet(typeof(object), name, out var found) ? found : null, engine.Log);
    }

    /// <summary>Loads the bank through the given loader from now on; the held bank is dropped.</summary>
    public static void UseLoader(Func<string, object?> load, Log? logTo = null)
    {
        ArgumentNullException.ThrowIfNull(load);
        held.Value = new Holder(load, logTo);
    }

    /// <summary>Drops the held bank and the loader (tests start from nothing).</summary>
    public static void Reset() => held.Value = null;

    private sealed class Holder(Func<string, object?> loader, Log? log)
    {
        public readonly Func<string, object?> loader = loader;
        public readonly Log? log = log;
        public PlayerBank? instace;
    }
}
