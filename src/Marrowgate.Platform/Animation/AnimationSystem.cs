namespace Marrowgate.Platform.Animation;

/// <summary>
/// Clip players and animators, advanced after the per-frame steps and timed routines, so a clip started in a
/// frame shows its first pose in that frame. Clip and controller files are found through the asset library.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<ClipPlayer> _players = new(64);
    private readonly List<Animator> _animators = new(16);
    private readonly AnimationAssetLoader _loader;

    internal AnimationSystem(Engine engine) : base(engine)
    {
        _loader = new AnimationAssetLoader(engine.Options.AssetsDirectory, engine.Assets, engine.Log);
        engine.Assets.AddLoader(_loader.Load);
    }

    /// <summary>
    /// Reads every clip file (assets/animations) and controller file (assets/animators) and adds each problem, the
    /// file named, to the list (content checks use it); returns how many files were read.
    /// </summary>
    public int CheckFiles(List<string> problems) => _loader.CheckAll(problems);

    /// <summary>Clip players currently enabled.</summary>
    public int PlayerCount => _players.Count;

    /// <summary>Animators currently enabled.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Add(ClipPlayer player)
    {
        if (player.InSystem) return;
        player.InSystem = true;
        _players.Add(player);
    }

    internal void Remove(ClipPlayer player)
    {
        if (!player.InSystem) return;
        player.InSystem = false;
        _players.Remove(player);
    }

    internal void Add(Animator animator)
    {
        if (animator.InSystem) return;
        animator.InSystem = true;
        _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        if (!animator.InSystem) return;
        animator.InSystem = false;
        _animators.Remove(animator);
    }

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var scaled = Engine.Time.FrameDeltaTime;
        var real = Engine.Time.UnscaledDeltaTime;
        // Events may enable or disable players; walk by index and tolerate the list changing.
        for (var i = 0; i < _players.Count; i++)
        {
            var p = _players[i];
            if (p.IsDestroyed) continue;
            try { p.Advance(scaled, real); }
            catch (Exception ex) { Engine.Log.Error($"Animating {p.Describe()} failed: {ex}"); }
        }
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a.IsDestroyed) continue;
            try { a.Advance(scaled, real); }
            catch (Exception ex) { Engine.Log.Error($"Animating {a.Describe()} failed: {ex}"); }
        }
    }
}
