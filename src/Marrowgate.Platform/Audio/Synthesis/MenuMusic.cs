namespace Marrowgate.Platform.Audio.Synthesis;

/// <summary>Four bars in A minor at 80 beats a minute: a pad, a bass and a plucked arpeggio, looping seamlessly.</summary>
internal static class MenuMusic
{
    private const float Beat = 0.75f;
    private const float Bars = 4;

    // Chord roots and tones (MIDI note numbers): Am, F, C, E.
    private static readonly int[][] Chords =
    {
        new[] { 45, 57, 60, 64 },
        new[] { 41, 57, 60, 65 },
        new[] { 48, 60, 64, 67 },
        new[] { 40, 56, 59, 64 },
    };

    private static readonly int[] Arpeggio = { 1, 2, 3, 2, 1, 3, 2, 3 };

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static AudioClip Compose(string name)
    {
        var loop = Bars * 4 * Beat;
        var b = new SynthBuffer(loop + 2f);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var chord = Chords[bar];
            var start = bar * 4 * Beat;
            b.Tone(start, 4 * Beat, Hz(chord[0]), Hz(chord[0]), 0.5f, 0.02f, 1.6f, 1);
            for (var i = 1; i < chord.Length; i++)
            {
                b.Tone(start, 4 * Beat + 0.6f, Hz(chord[i]), Hz(chord[i]), 0.12f, 0.5f, 2.2f);
                b.Tone(start, 4 * Beat + 0.6f, Hz(chord[i]) * 1.003f, Hz(chord[i]) * 1.003f, 0.1f, 0.5f, 2.2f);
            }
            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var note = chord[Arpeggio[step]] + 12;
                b.Tone(start + step * Beat * 0.5f, 0.6f, Hz(note), Hz(note), 0.22f, 0.004f, 0.18f, 1);
            }
        }
        return b.WrapTail(loop).ToClip(name, 0.6f);
    }
}
