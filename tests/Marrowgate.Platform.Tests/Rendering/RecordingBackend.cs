using System.Numerics;
using Marrowgate.Platform.Rendering;

namespace Marrowgate.Platform.Tests.Rendering;

/// <summary>Keeps what the render system hands over, instead of drawing it.</summary>
public sealed class RecordingBackend : IRenderBackend
{
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public RenderFrame? LastFrame { get; private set; }
    public List<Mesh> Released { get; } = new();

    public void DrawFrame(RenderFrame frame) => LastFrame = frame;

    public void ReleaseMesh(Mesh mesh) => Released.Add(mesh);

    public RenderView View => LastFrame!.Views[0];

    /// <summary>World positions of everything drawn in the first view, rounded to centimetres.</summary>
    public List<Vector3> DrawnPositions() =>
        View.Opaque.Concat(View.Transparent).Select(d => Round(d.World.Translation)).ToList();

    public static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
