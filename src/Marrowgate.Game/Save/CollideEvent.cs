using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Physics;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Game.Save;

/// <summary>Makes a hard knock audible: a sound at the object, and a noise the stalker is told about.</summary>
public sealed class CollideEvent : Component, ICollisionReceiver
{
    /// <summary>Impacts faster than this (metres per second) are heard; softer ones are silent.</summary>
    public const float HardImpactSpeed = 2f;

    /// <summary>Played at the object on a hard impact.</summary>
    public AudioClip? collideSound;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() <= HardImpactSpeed) return;
        var at = Transform.Position;
        if (collideSound is not null) Engine.Audio.PlayClipAtPoint(collideSound, at);
        // Without a noise reporter beside it the knock is only a sound.
        GetComponent<INoiseReporter>()?.ReportNoise(at);
    }
}
