/*
 * Stands in for a real audio device and keeps the latest clip and settings of each playing voice.
 * Play hands out rising ids from 0 that are not reused after Stop; Update needs a voice that is
 * still playing, because it looks up the stored clip.
 */
using Marrowgate.Platform.Audio;

namespace Marrowgate.Platform.Tests.Audio;

/// <summary>A device that claims to play and remembers what it was told, voice by voice.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private int _next;

    public bool IsAvailable => true;
    public float MasterVolume { get; private set; } = -1;
    public Dictionary<int, (AudioClip Clip, VoiceSettings Settings)> Voices { get; } = new();
    public List<int> Stopped { get; } = new();

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public int Play(AudioClip clip, VoiceSettings settings)
    {
        Voices[_next] = (clip, settings);
        return _next++;
    }

    public void Update(int voice, VoiceSettings settings) => Voices[voice] = (Voices[voice].Clip, settings);

    public void Stop(int voice)
    {
        Stopped.Add(voice);
        Voices.Remove(voice);
    }

    public void EndFrame() { }

    public void Dispose() { }
}
