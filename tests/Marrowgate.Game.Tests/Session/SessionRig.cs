/*
 * Runs a test scene that is written as code, with no window and no real input. The constructor
 * creates the log, the device and the engine, then loads a scene whose content comes from the
 * build callback. Afterwards a test sets the device's state and calls Frames to let the engine
 * react to it.
 */
using System.Numerics;
using Marrowgate.Game.Tests.Support;
using Marrowgate.Platform;
using Marrowgate.Platform.Diagnostics;
using Marrowgate.Platform.Input;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Tests.Session;

/// <summary>A headless engine with a scripted device and the repository's assets, and a code scene built by the test.</summary>
public sealed class SessionRig : IDisposable
{
    public const float Frame = 1f / 50f;

    public SessionRig(Action<SessionRig> build)
    {
        LogSink = new MemoryLogSink();
        Device = new ScriptedInputDevice();
        Engine = new Engine(new EngineOptions
        {
            AssetsDirectory = RepoFolders.Assets,
            Seed = 1234,
            InputDevice = Device,
            LogSinks = new[] { LogSink },
        });
        // LoadSceneNow calls build before this constructor returns, and build receives this
        // instance. LogSink, Device and Engine must therefore be assigned above.
        Engine.Scenes.AddSource(new CodeSceneSource().Add("Rig", _ => build(this)));
        Assert.True(Engine.LoadSceneNow("Rig"));
    }

    public Engine Engine { get; }
    public ScriptedInputDevice Device { get; }
    public MemoryLogSink LogSink { get; }

    public void Frames(int count, float dt = Frame) => Engine.StepFrames(count, dt);

    public T Asset<T>(string name) where T : class
    {
        // Fails with the asset's name, so a missing file is not mistaken for a fault in the
        // player.
        Assert.True(Engine.Assets.TryGet<T>(name, out var asset), $"no asset {name}");
        return asset!;
    }

    /// <summary>
    /// The position is the centre of the box, so a slab centred at 2.4 with a height of 1 has its
    /// underside at 1.9. The collider is returned so that the caller can still change its object,
    /// for instance its layer.
    /// </summary>
    public BoxCollider Box(string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(Engine, name);
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 × 40 m floor whose top is at height 0.</summary>
    public BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public void Dispose() => Engine.Dispose();
}
