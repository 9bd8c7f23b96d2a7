namespace Marrowgate.Platform.Input;

/// <summary>Buttons of the first gamepad.</summary>
public enum GamepadButton
{
#pragma warning disable CS1591
    South, East, West, North, Start, Select, LeftShoulder, RightShoulder,
#pragma warning restore CS1591
}
