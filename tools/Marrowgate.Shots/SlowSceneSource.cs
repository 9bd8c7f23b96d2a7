using Marrowgate.Platform.Scenes;

namespace Marrowgate.Shots;

/// <summary>Reads one scene as a slow disk would, so the loading screen stays up long enough to be seen.</summary>
public sealed class SlowSceneSource : ISceneSource
{
    private readonly string _scene;
    private readonly TimeSpan _delay;

    public SlowSceneSource(string scene, TimeSpan delay)
    {
        _scene = scene;
        _delay = delay;
    }

    public ISceneSource? Inner { get; set; }

    public bool Enabled { get; set; }

    public bool Contains(string name) => Enabled && name == _scene && Inner is not null && Inner.Contains(name);

    public IPreparedScene? Prepare(string name, List<string> errors)
    {
        Thread.Sleep(_delay);
        return Inner!.Prepare(name, errors);
    }
}
