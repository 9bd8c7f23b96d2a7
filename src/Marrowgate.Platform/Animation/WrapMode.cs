namespace Marrowgate.Platform.Animation;

/// <summary>What a clip does when its time passes its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once, holds the last pose and stops.</summary>
    Once,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    ClampForever,
}
