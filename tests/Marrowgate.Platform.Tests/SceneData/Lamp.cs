using Marrowgate.Platform.Rendering;
using Marrowgate.Platform.Scenes;

namespace Marrowgate.Platform.Tests.SceneData;

/// <summary>A coloured component, for fields typed by an interface.</summary>
public sealed class Lamp : Component, IColored
{
    public Color Color { get; set; } = Color.White;
}
