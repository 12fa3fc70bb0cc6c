/*
 * Checks the loudness meter and leveller on signals whose levels can be worked out by hand, then
 * on the game's real sounds. A synthetic sine goes through Measure to pin peak, RMS and loudness,
 * and through Leveled to pin the gain limits. The last test measures the clips held by SoundBank
 * against CueTarget, MusicTarget and Ceiling, so a change to a sound or to a target shows up
 * there.
 */
using BubbleRescue.Content.Audio;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Audio;

public sealed class LoudnessTests
{
    private static float[] Sine(float amplitude, float seconds, float silentAfter = 0f)
    {
        // The array starts as zeros and the loop fills just the first part, so silentAfter becomes
        // a tail of exact silence.
        var s = new float[(int)(44100 * (seconds + silentAfter))];
        for (int i = 0; i < (int)(44100 * seconds); i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * 441f * i / 44100f);
        return s;
    }

    // A sine of amplitude a has an RMS of a / √2; the loudness ignores silence shorter than the sound.
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.0, -3.01, -3.01)]
    [InlineData(0.5f, 0.5f, 0f, -6.02, -9.03, -9.03)]
    [InlineData(0.5f, 0.5f, 0.4f, -6.02, -11.58, -9.03)]
    [InlineData(0.25f, 0.03f, 0f, -12.04, -15.05, -15.05)] // shorter than two windows: the whole clip
    public void Peak_rms_and_loudness_of_known_signals(float amplitude, float seconds, float silence, double peak, double rms, double loud)
    {
        // In the third row 0.5 s of tone in 0.9 s of clip keeps 5/9 of the power, which lowers the
        // RMS by 2.55 dB from -9.03 to -11.58, while the loudness stays at -9.03.
        Loudness.Level l = Loudness.Measure(Sine(amplitude, seconds, silence), 44100);
        Assert.InRange(l.PeakDb, peak - 0.1, peak + 0.1);
        Assert.InRange(l.RmsDb, rms - 0.1, rms + 0.1);
        Assert.InRange(l.LoudnessDb, loud - 0.1, loud + 0.1);
    }

    [Fact]
    public void Leveling_reaches_the_target_without_passing_the_ceiling_and_keeps_silence_silent()
    {
        // A quiet tone with one spike: plain gain would clip the spike long before the tone is loud enough.
        float[] s = Sine(0.05f, 0.5f, 0.2f);
        s[1000] = 0.9f;
        float[] leveled = Loudness.Leveled(s, 44100, Loudness.CueTarget);
        Loudness.Level l = Loudness.Measure(leveled, 44100);
        Assert.InRange(l.LoudnessDb, Loudness.CueTarget - 0.3, Loudness.CueTarget + 0.3);
        Assert.True(l.PeakDb <= Loudness.Ceiling + 0.01, $"peak {l.PeakDb:F2} dB");
        // The silent tail is 0.2 s, about 8820 samples, so the last 4000 lie well inside it and
        // must be exactly zero.
        Assert.All(leveled[^4000..], x => Assert.Equal(0f, x));
    }

    private static IEnumerable<AudioClip> Cues() => SoundBank.Effects.Values;

    [Fact]
    public void Every_cue_sounds_as_loud_as_the_others_and_the_music_a_little_under_them()
    {
        var report = new List<string>();
        var cueLevels = new List<double>();
        foreach (AudioClip clip in Cues())
        {
            Loudness.Level l = Loudness.Measure(clip.samples, clip.frequency);
            cueLevels.Add(l.LoudnessDb);
            if (Math.Abs(l.LoudnessDb - Loudness.CueTarget) > 1.5 || l.PeakDb > Loudness.Ceiling + 0.01)
                report.Add($"{clip.name}: loudness {l.LoudnessDb:F1} dB, peak {l.PeakDb:F1} dB");
        }
        foreach (AudioClip music in new[] { SoundBank.MenuMusic, SoundBank.GameMusic })
        {
            Loudness.Level l = Loudness.Measure(music.samples, music.frequency);
            if (Math.Abs(l.LoudnessDb - Loudness.MusicTarget) > 1 || l.PeakDb > Loudness.Ceiling + 0.01)
                report.Add($"{music.name}: loudness {l.LoudnessDb:F1} dB, peak {l.PeakDb:F1} dB");
        }
        Assert.True(report.Count == 0, "off level:\n" + string.Join("\n", report));
        // Two cues that are each within 1.5 dB of the target can be at most 3 dB apart.
        Assert.True(cueLevels.Max() - cueLevels.Min() <= 3, $"cues span {cueLevels.Max() - cueLevels.Min():F1} dB");
        Assert.InRange(Loudness.CueTarget - Loudness.MusicTarget, 0f, 4f);
    }
}
