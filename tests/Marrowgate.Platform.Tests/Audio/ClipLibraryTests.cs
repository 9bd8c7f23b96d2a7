/*
 * Checks the built-in sound clips and the audio clip type through their sample data. The theories
 * take clips by name, from a test engine's asset store or straight from the clip library, and
 * measure length, loudness and loop seams. The last test builds a four-sample clip by hand, so
 * that each WAV value can be worked out in advance.
 */
using Marrowgate.Platform.Audio;
using Marrowgate.Platform.Tests.Support;

namespace Marrowgate.Platform.Tests.Audio;

public sealed class ClipLibraryTests
{
    [Theory]
    [InlineData(ClipNames.FootstepWood1, 0.1, 0.4)]
    [InlineData(ClipNames.FootstepWood4, 0.1, 0.4)]
    [InlineData(ClipNames.DoorOpen, 0.6, 2.0)]
    [InlineData(ClipNames.DoorClose, 0.3, 1.2)]
    [InlineData(ClipNames.DoorRattle, 0.3, 1.0)]
    [InlineData(ClipNames.Unlock, 0.2, 0.8)]
    [InlineData(ClipNames.PadlockClick, 0.1, 0.5)]
    [InlineData(ClipNames.ItemPickup, 0.1, 0.6)]
    [InlineData(ClipNames.ItemDrop, 0.2, 0.8)]
    [InlineData(ClipNames.Hide, 0.3, 1.2)]
    [InlineData(ClipNames.Unhide, 0.3, 1.2)]
    [InlineData(ClipNames.StalkerStep2, 0.15, 0.6)]
    [InlineData(ClipNames.Catch, 0.5, 2.0)]
    [InlineData(ClipNames.Hit, 0.2, 0.8)]
    [InlineData(ClipNames.LegBreak, 0.3, 1.0)]
    [InlineData(ClipNames.UiClick, 0.02, 0.2)]
    [InlineData(ClipNames.DangerLoop, 4.0, 4.0)]
    [InlineData(ClipNames.WindLoop, 6.0, 6.0)]
    [InlineData(ClipNames.MenuMusic, 12.0, 12.0)]
    public void Library_clips_are_registered_have_plausible_lengths_and_are_audible(string name, double minSeconds, double maxSeconds)
    {
        using var t = new TestEngine();
        Assert.True(t.Engine.Assets.TryGet<AudioClip>(name, out var clip));
        Assert.Equal(name, clip.Name);
        // The loops give the same minimum and maximum, so this slack is their whole tolerance: a 4
        // s loop may last 3.99 to 4.01 s.
        Assert.InRange(clip.Length, minSeconds - 0.01, maxSeconds + 0.01);
        Assert.InRange(clip.Peak, 0.3f, 1f);
        Assert.True(clip.Rms > 0.01f, $"{name} is nearly silent (RMS {clip.Rms})");
        foreach (var s in clip.Samples) Assert.True(float.IsFinite(s));
    }

    [Fact]
    public void Every_named_clip_exists_and_variants_differ()
    {
        foreach (var name in ClipNames.All) Assert.NotNull(ClipLibrary.Get(name));
        var a = ClipLibrary.Get(ClipNames.FootstepWood1)!.Samples.ToArray();
        var b = ClipLibrary.Get(ClipNames.FootstepWood2)!.Samples.ToArray();
        // The arrays are compared element by element, so two names that yield the same samples
        // fail here even if the clip objects differ.
        Assert.NotEqual(a, b);
    }

    [Theory]
    [InlineData(ClipNames.DangerLoop)]
    [InlineData(ClipNames.WindLoop)]
    [InlineData(ClipNames.MenuMusic)]
    public void Loops_join_without_a_jump_at_the_seam(string name)
    {
        // A loop plays its first sample straight after its last, so that pair is held to the same
        // limit as neighbours inside the clip.
        var s = ClipLibrary.Get(name)!.Samples;
        // The step across the seam is no larger than the biggest step inside the clip.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam jump {MathF.Abs(s[0] - s[^1])} > {largestStep}");
    }

    [Fact]
    public void Wav_bytes_carry_the_format_and_every_sample()
    {
        var clip = new AudioClip("tone", new[] { 0f, 0.5f, -1f, 2f }, 8000);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A 44-byte header, then four samples of two bytes each: 52 bytes.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal(8000, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        // Samples scale by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767. The 2
        // is out of range and must clamp to full scale, not wrap round.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + i * 2)));
    }
}
