namespace Marrowgate.Platform.Audio;

/// <summary>How a voice sounds: volume 0..1, pitch (1 = as recorded), pan -1 (left) .. 1 (right), looping, paused.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan, bool Loop, bool Paused);
