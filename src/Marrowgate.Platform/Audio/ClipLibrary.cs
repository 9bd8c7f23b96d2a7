/*
 * Builds a table of named sounds in code: each recipe mixes events into a SynthBuffer and ends
 * with ToClip, while the menu music comes from MenuMusic.Compose. The first read of Clips,
 * directly or through Get, runs Build, and later reads share that one dictionary. ToClip rescales
 * the finished mix to its peak argument, so the gains inside a recipe only set the balance between
 * its layers. Each seed fixes a noise sequence, so changing a seed changes the sound.
 */
using Marrowgate.Platform.Audio.Synthesis;

namespace Marrowgate.Platform.Audio;

/// <summary>
/// The game's sounds, synthesised once per process from fixed seeds (filtered noise, envelopes, simple tones),
/// so no sound files ship and every run hears the same thing. The clips are shared and never changed.
/// </summary>
public static class ClipLibrary
{
    /// <summary>
    /// Lazy's default mode lets one thread build while others wait. It also keeps a failure: if
    /// Build throws, every later read of Clips throws again.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Built = new(Build);

    /// <summary>Every clip by name (see <see cref="ClipNames"/>).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Clips => Built.Value;

    /// <summary>The clip of a name, or none.</summary>
    public static AudioClip? Get(string name) => Clips.TryGetValue(name, out var clip) ? clip : null;

    internal static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        // Dictionary.Add throws on a repeated name, so two recipes sharing a name fail the whole
        // build instead of one replacing the other.
        void Add(AudioClip c) => clips.Add(c.Name, c);

        Add(WoodStep(ClipNames.FootstepWood1, 1, 110f, 700f));
        Add(WoodStep(ClipNames.FootstepWood2, 2, 98f, 820f));
        Add(WoodStep(ClipNames.FootstepWood3, 3, 124f, 610f));
        Add(WoodStep(ClipNames.FootstepWood4, 4, 104f, 900f));
        Add(DoorOpen());
        Add(DoorClose());
        Add(DoorRattle());
        Add(Unlock());
        Add(new SynthBuffer(0.22f).Click(0.01f, 1f, 2900f, 0.03f, 61).Click(0.05f, 0.5f, 4100f, 0.02f, 62).ToClip(ClipNames.PadlockClick));
        Add(new SynthBuffer(0.3f).Sweep(0f, 0.22f, 700f, 2400f, 2f, 1f, 71).Click(0.2f, 0.3f, 1800f, 0.015f, 72).ToClip(ClipNames.ItemPickup, 0.6f));
        Add(ItemDrop());
        // Hide sweeps down and then thuds at 0.45 s; Unhide mirrors it, with the thud first and
        // the sweep rising.
        Add(new SynthBuffer(0.7f).Sweep(0f, 0.65f, 2600f, 500f, 1.5f, 1f, 91).Rumble(0.45f, 0.25f, 0.6f, 0.01f, 0.06f, 180f, 92).ToClip(ClipNames.Hide, 0.6f));
        Add(new SynthBuffer(0.7f).Rumble(0f, 0.2f, 0.6f, 0.005f, 0.05f, 180f, 93).Sweep(0.05f, 0.6f, 500f, 2600f, 1.5f, 1f, 94).ToClip(ClipNames.Unhide, 0.6f));
        Add(StalkerStep(ClipNames.StalkerStep1, 11, 62f));
        Add(StalkerStep(ClipNames.StalkerStep2, 12, 55f));
        Add(StalkerStep(ClipNames.StalkerStep3, 13, 68f));
        Add(Catch());
        Add(new SynthBuffer(0.4f).Rumble(0f, 0.35f, 1f, 0.002f, 0.07f, 900f, 111).Tone(0f, 0.3f, 140f, 45f, 0.9f, 0.002f, 0.08f).ToClip(ClipNames.Hit, 0.95f));
        Add(LegBreak());
        Add(DangerLoop());
        Add(WindLoop());
        Add(new SynthBuffer(0.06f).Click(0f, 1f, 1500f, 0.01f, 141).ToClip(ClipNames.UiClick, 0.5f));
        Add(MenuMusic.Compose(ClipNames.MenuMusic));
        return clips;
    }

    /// <summary>
    /// The seed offsets give each noise layer its own sequence, since equal seeds would repeat the
    /// same noise in step. The thump glides down to its pitch: 110 Hz starts at 154 Hz.
    /// </summary>
    private static AudioClip WoodStep(string name, ulong seed, float thumpHz, float boardHz) =>
        new SynthBuffer(0.2f)
            .Tone(0f, 0.12f, thumpHz * 1.4f, thumpHz, 0.8f, 0.002f, 0.03f)
            .Noise(0f, 0.1f, 2.2f, 0.001f, 0.025f, boardHz, 2.5f, seed)
            .Noise(0.004f, 0.05f, 0.6f, 0.001f, 0.01f, 2400f, 1.2f, seed + 100)
            .Creak(0.03f, 0.12f, 90f, 60f, boardHz * 1.6f, 0.08f, seed + 200)
            .ToClip(name, 0.7f);

    private static AudioClip StalkerStep(string name, ulong seed, float thumpHz) =>
        new SynthBuffer(0.35f)
            .Tone(0f, 0.25f, thumpHz * 1.5f, thumpHz, 1f, 0.003f, 0.06f)
            .Rumble(0f, 0.25f, 1.2f, 0.002f, 0.05f, 420f, seed)
            .Noise(0.01f, 0.15f, 1.4f, 0.002f, 0.03f, 520f, 3f, seed + 50)
            .Creak(0.06f, 0.2f, 70f, 40f, 900f, 0.1f, seed + 90)
            .ToClip(name, 0.9f);

    private static AudioClip DoorOpen() =>
        new SynthBuffer(1.25f)
            .Click(0f, 0.6f, 1900f, 0.02f, 21)
            .Creak(0.08f, 1.05f, 45f, 110f, 950f, 1f, 22)
            .Creak(0.3f, 0.7f, 30f, 55f, 620f, 0.5f, 23)
            .Rumble(0.05f, 1.1f, 0.08f, 0.3f, 0.6f, 300f, 24)
            .ToClip(ClipNames.DoorOpen, 0.7f);

    /// <summary>
    /// The thud, its tone and the latch click are timed to the end of the creak (0.28 to 0.3 s), so
    /// move them together.
    /// </summary>
    private static AudioClip DoorClose() =>
        new SynthBuffer(0.7f)
            .Creak(0f, 0.3f, 80f, 40f, 800f, 0.4f, 31)
            .Rumble(0.28f, 0.4f, 1.2f, 0.002f, 0.07f, 260f, 32)
            .Tone(0.28f, 0.35f, 95f, 70f, 0.8f, 0.002f, 0.08f)
            .Click(0.3f, 0.8f, 1700f, 0.025f, 33)
            .ToClip(ClipNames.DoorClose, 0.85f);

    private static AudioClip DoorRattle()
    {
        var b = new SynthBuffer(0.6f);
        var times = new[] { 0f, 0.09f, 0.17f, 0.27f, 0.34f };
        for (var i = 0; i < times.Length; i++)
        {
            // Each knock is weaker than the last: 1, 0.88, 0.76, 0.64, 0.52.
            var k = 1f - i * 0.12f;
            b.Rumble(times[i], 0.12f, 0.9f * k, 0.001f, 0.03f, 350f, 41 + (ulong)i)
             .Click(times[i], 0.7f * k, 1400f + 90f * i, 0.02f, 51 + (ulong)i);
        }
        return b.ToClip(ClipNames.DoorRattle, 0.8f);
    }

    private static AudioClip Unlock() =>
        new SynthBuffer(0.45f)
            .Noise(0f, 0.18f, 0.4f, 0.01f, 0.08f, 2600f, 3f, 55)
            .Click(0.16f, 1f, 2500f, 0.03f, 56)
            .Click(0.27f, 0.8f, 3700f, 0.035f, 57)
            .ToClip(ClipNames.Unlock, 0.75f);

    private static AudioClip ItemDrop() =>
        new SynthBuffer(0.5f)
            .Rumble(0f, 0.2f, 1f, 0.001f, 0.05f, 500f, 81)
            .Tone(0f, 0.18f, 160f, 90f, 0.6f, 0.001f, 0.04f)
            .Rumble(0.14f, 0.12f, 0.35f, 0.001f, 0.03f, 600f, 82)
            .Click(0.14f, 0.2f, 900f, 0.02f, 83)
            .ToClip(ClipNames.ItemDrop, 0.8f);

    /// <summary>
    /// The first two tones start 13 Hz apart, which makes them beat roughly against each other as
    /// all three slide down.
    /// </summary>
    private static AudioClip Catch() =>
        new SynthBuffer(1f)
            .Tone(0f, 0.95f, 220f, 190f, 0.5f, 0.005f, 0.45f, 2)
            .Tone(0f, 0.95f, 233f, 201f, 0.5f, 0.005f, 0.45f, 2)
            .Tone(0f, 0.95f, 311f, 262f, 0.4f, 0.005f, 0.4f, 2)
            .Noise(0f, 0.6f, 1.2f, 0.003f, 0.2f, 1800f, 0.8f, 101)
            .Rumble(0f, 0.5f, 0.8f, 0.002f, 0.15f, 200f, 102)
            .ToClip(ClipNames.Catch, 0.9f);

    private static AudioClip LegBreak()
    {
        var b = new SynthBuffer(0.55f).Rumble(0f, 0.35f, 1.2f, 0.002f, 0.08f, 240f, 121);
        var crack = new NoiseSource(122);
        for (var i = 0; i < 7; i++)
        {
            // The jitter stays under 8 ms and the spacing is 12 ms, so the cracks keep their
            // order. The same generator gives the time here and then the pitch below, so
            // reordering the draws changes the clip.
            var t = 0.02f + i * 0.012f + crack.Next01() * 0.008f;
            b.Noise(t, 0.03f, 1.6f * (1f - i * 0.1f), 0.0003f, 0.006f, 2200f + 600f * crack.Next(), 1.5f, 130 + (ulong)i);
        }
        return b.ToClip(ClipNames.LegBreak, 0.9f);
    }

    private static AudioClip DangerLoop()
    {
        // Partials on whole cycles of the 4-second loop, so the seam is silent; the heartbeat tails wrap round.
        const float loop = 4f;
        var b = new SynthBuffer(loop + 0.5f);
        // In 4 seconds these make 220, 223 and 330 whole cycles; a new pitch or loop length must
        // keep the counts whole. The 1000-second decay holds the level almost flat, at about 0.996
        // by the end.
        b.Tone(0f, loop, 55f, 55f, 0.35f, 0.001f, 1000f)
         .Tone(0f, loop, 55.75f, 55.75f, 0.3f, 0.001f, 1000f)
         .Tone(0f, loop, 82.5f, 82.5f, 0.15f, 0.001f, 1000f);
        // Two thumps a second apart from the next pair, the second softer. The last starts at 3.28
        // s and ends at 3.53 s, inside the loop.
        for (var beat = 0; beat < 4; beat++)
        {
            b.Tone(beat, 0.25f, 70f, 45f, 0.9f, 0.004f, 0.06f)
             .Tone(beat + 0.28f, 0.25f, 62f, 40f, 0.6f, 0.004f, 0.05f);
        }
        return b.WrapTail(loop).ToClip(ClipNames.DangerLoop, 0.7f);
    }

    private static AudioClip WindLoop()
    {
        const float loop = 6f;
        // The extra second is real wind, not silence: CrossfadeLoop needs it to blend into the
        // start.
        var b = new SynthBuffer(loop + 1f);
        var noise = new NoiseSource(151);
        // A filter remembers its previous samples, so each output needs its own, kept outside the
        // lambda to last from sample to sample.
        var band = new ResonantFilter();
        var low = new ResonantFilter();
        b.Each(0f, loop + 1f, (t, _) =>
        {
            // The periods here and below (3, 1.5, 6 and 2 s) all divide the 6-second loop, so the
            // extra second repeats the movement of the first. The gust stays between 0.1 and 1, so
            // the wind never dies out.
            var gust = 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * t / 3f) + 0.15f * MathF.Sin(2 * MathF.PI * t / 1.5f + 1f);
            // The two waves partly cancel at their extremes, which keeps the centre between about
            // 118 and 782 Hz.
            var centre = 450f + 350f * MathF.Sin(2 * MathF.PI * t / 6f) + 120f * MathF.Sin(2 * MathF.PI * t / 2f);
            var n = noise.Next();
            return (band.BandPass(n, centre, 4f, SynthBuffer.Rate) * 0.8f + low.LowPass(n, 160f, 0.7f, SynthBuffer.Rate) * 0.5f) * gust;
        });
        // Noise past the end is unrelated to noise at the start, so it is blended with square-root
        // weights, which hold the loudness steady; adding it with WrapTail would swell the first
        // second.
        return b.CrossfadeLoop(loop).ToClip(ClipNames.WindLoop, 0.5f);
    }
}
