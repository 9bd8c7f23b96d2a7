namespace Marrowgate.Platform.Animation;

/// <summary>Clip players and animators, advanced after the per-frame steps.</summary>
public sealed class AnimationSystem : EngineSystem
{
    internal AnimationSystem(Engine engine) : base(engine) { }
}
