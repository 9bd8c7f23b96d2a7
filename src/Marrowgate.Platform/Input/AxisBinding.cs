namespace Marrowgate.Platform.Input;

/// <summary>What feeds one named axis from the devices.</summary>
public sealed class AxisBinding
{
    /// <summary>Key pairs that push the axis to -1 and +1.</summary>
    public List<(Key Negative, Key Positive)> KeyPairs { get; } = new();

    /// <summary>Gamepad axes added to the value.</summary>
    public List<GamepadAxis> GamepadAxes { get; } = new();

    /// <summary>0 for none, 1 for horizontal pointer motion, 2 for vertical (up positive).</summary>
    public int PointerMotion { get; set; }

    /// <summary>
    /// Axis units per pixel per second of pointer motion. Pointer axes are speeds, so the look turns by the same
    /// angle for the same hand movement at any frame rate.
    /// </summary>
    public float PointerScale { get; set; } = 0.0015f;

    /// <summary>Keys and sticks clamp to [-1, 1]; pointer motion does not.</summary>
    public bool Clamp { get; set; } = true;
}
