using System.Numerics;

namespace Marrowgate.Platform.Audio;

/// <summary>A sound played once at a world point, tracked until its clip ends.</summary>
internal struct PointVoice
{
    public AudioClip Clip;
    public Vector3 Position;
    public float Volume;
    public double Time;
    public int Voice;
    public VoiceSettings Sent;
}
