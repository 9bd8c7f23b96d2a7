using System.Numerics;

namespace Marrowgate.Platform.Rendering;

/// <summary>A light as the backend draws it: world placement, colour with the intensity and the scene's multiplier applied.</summary>
/// <param name="Type">How the light spreads.</param>
/// <param name="Position">World position.</param>
/// <param name="Direction">World direction it shines along (unit).</param>
/// <param name="Color">Colour times intensity.</param>
/// <param name="Range">Reach of point and spot lights, metres.</param>
/// <param name="CosOuter">Cosine of half the spot cone.</param>
/// <param name="CosInner">Cosine of the half-angle inside which a spot light is at full strength.</param>
public readonly record struct RenderLight(LightType Type, Vector3 Position, Vector3 Direction, Vector3 Color, float Range, float CosOuter, float CosInner);
