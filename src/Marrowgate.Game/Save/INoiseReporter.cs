using System.Numerics;

namespace Marrowgate.Game.Save;

/// <summary>Something on an object that tells the stalker about a noise, such as a bottle smashing on the floor.</summary>
public interface INoiseReporter
{
    /// <summary>A noise was made at a world position.</summary>
    void ReportNoise(Vector3 position);
}
