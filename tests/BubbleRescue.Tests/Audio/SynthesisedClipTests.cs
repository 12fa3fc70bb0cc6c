/*
 * Guards the synthesised sounds in SoundBank and the small synthesis kit they are made with. The
 * first tests walk the finished clips and check level, clean edges, repeatability, distinctness
 * and the music's loop point. The later ones build tiny tracks from Tone, Envelope and Track, or
 * parse short note tables with Pitch and Score, so that a fault in a building block can be told
 * from a fault in a sound. Rms is the shared yardstick for how much signal a stretch of samples
 * holds.
 */
using BubbleRescue.Content.Audio;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Audio;

public sealed class SynthesisedClipTests
{
    private static IEnumerable<AudioClip> EveryClip() =>
        SoundBank.Effects.Values.Append(SoundBank.MenuMusic).Append(SoundBank.GameMusic);

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        // The divisor is at least 1, so an empty span gives 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    [Fact]
    public void Every_clip_is_audible_finite_and_never_clips()
    {
        foreach (AudioClip clip in EveryClip())
        {
            Assert.True(clip.samples.Length > 0, clip.name);
            Assert.Equal(44100, clip.frequency);
            Assert.All(clip.samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, clip.name));
            Assert.True(Rms(clip.samples) > 0.03, $"{clip.name} is near silent");
            // The mean of a balanced wave is near zero; a shifted one wastes headroom and thumps
            // when it starts or stops.
            Assert.True(Math.Abs(clip.samples.Average()) < 0.02, $"{clip.name} has a DC offset");
        }
    }

    [Fact]
    public void Effects_start_and_end_at_rest_so_they_do_not_click()
    {
        foreach (AudioClip clip in SoundBank.Effects.Values)
        {
            Assert.True(MathF.Abs(clip.samples[0]) < 0.01f, clip.name);
            Assert.True(MathF.Abs(clip.samples[^1]) < 0.01f, clip.name);
            Assert.InRange(clip.length, 0.02f, 3f);
        }
    }

    [Fact]
    public void The_same_clips_come_out_every_time()
    {
        // Synthesises a second set and compares it with the one the bank holds, bit for bit, so
        // any unseeded randomness in a sound fails here. Keys are sorted first because dictionary
        // order carries no meaning.
        IReadOnlyDictionary<string, AudioClip> again = SoundBank.SynthesizeEffects();
        Assert.Equal(SoundBank.Effects.Keys.Order(), again.Keys.Order());
        foreach ((string name, AudioClip clip) in SoundBank.Effects)
            Assert.True(clip.samples.AsSpan().SequenceEqual(again[name].samples), name);
        // The music has to be levelled here with the same target and soft: false as the bank's
        // copy, or the samples would differ although the loops are the same.
        Assert.True(Loudness.Leveled(MusicLoops.Home().samples, 44100, Loudness.MusicTarget, soft: false).AsSpan().SequenceEqual(SoundBank.MenuMusic.samples));
        Assert.True(Loudness.Leveled(MusicLoops.Game().samples, 44100, Loudness.MusicTarget, soft: false).AsSpan().SequenceEqual(SoundBank.GameMusic.samples));
    }

    [Fact]
    public void No_two_clips_sound_alike()
    {
        // Normalised correlation over the common length; copies or near-copies score close to 1.
        AudioClip[] clips = SoundBank.Effects.Values.ToArray();
        for (int i = 0; i < clips.Length; i++)
        for (int j = i + 1; j < clips.Length; j++)
        {
            float[] a = clips[i].samples, b = clips[j].samples;
            int n = Math.Min(a.Length, b.Length);
            double ab = 0, aa = 0, bb = 0;
            for (int k = 0; k < n; k++) { ab += a[k] * b[k]; aa += a[k] * a[k]; bb += b[k] * b[k]; }
            // The small term keeps the division defined when one of the clips is silent over the
            // common length.
            double r = ab / Math.Sqrt(aa * bb + 1e-12);
            // The difference is taken against the longer clip: 10000 and 7900 samples differ by
            // 2100, more than 2000, so that pair may correlate up to 0.95 instead of 0.8.
            bool lengthsDiffer = Math.Abs(a.Length - b.Length) > 0.2 * Math.Max(a.Length, b.Length);
            Assert.True(r < 0.8 || lengthsDiffer && r < 0.95, $"{clips[i].name} and {clips[j].name} correlate at {r:F2}");
        }
    }

    [Theory]
    [InlineData("menuMusic")]
    [InlineData("gameMusic")]
    public void Music_loops_last_20_to_40_seconds_and_join_without_a_seam(string name)
    {
        AudioClip clip = name == "menuMusic" ? SoundBank.MenuMusic : SoundBank.GameMusic;
        float[] s = clip.samples;
        Assert.InRange(clip.length, 20f, 40f);

        // The jump from the last sample back to the first is no bigger than an ordinary step.
        double steps = 0;
        for (int i = 1; i < s.Length; i++) steps += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        // There is one step fewer than there are samples. The RMS step scales with the music
        // itself, so the seam limit needs no fixed number.
        double rmsStep = Math.Sqrt(steps / (s.Length - 1));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 4 * rmsStep, $"seam {MathF.Abs(s[0] - s[^1]):F4} vs step {rmsStep:F4}");

        // And there is no gap of silence at the loop point: the end rings on into the start.
        int w = clip.frequency / 20;
        // The window w is a twentieth of a second, 2205 samples at 44100 Hz, and both ends are
        // compared with the RMS of the whole loop.
        double whole = Rms(s);
        Assert.True(Rms(s.AsSpan(s.Length - w)) > 0.2 * whole, "silent end");
        Assert.True(Rms(s.AsSpan(0, w)) > 0.2 * whole, "silent start");
    }

    [Fact]
    public void A_loop_track_wraps_a_note_past_its_end_into_its_start()
    {
        Track loop = Track.Looping(4410);
        // The tone runs from 0.075 s to 0.125 s in a loop of 0.1 s, so about 1100 samples pass the
        // end. The one-shot track keeps them in place from sample 4410 on, which gives the values
        // to expect at the loop's start.
        loop.Add(new Tone { Frequency = 441f, Length = 0.05f, Env = Envelope.Organ(0.001f, 0.001f) }, 0.075f);
        Track once = Track.OneShot();
        once.Add(new Tone { Frequency = 441f, Length = 0.05f, Env = Envelope.Organ(0.001f, 0.001f) }, 0.075f);

        Assert.Equal(4410, loop.Length);
        // The part beyond 0.1 s lands at the start, sample for sample.
        for (int i = 0; i < 1000; i++) Assert.Equal(once.Samples[4410 + i], loop.Samples[i], 5);
    }

    [Fact]
    public void An_effect_on_a_loop_carries_the_end_into_the_start()
    {
        // A blip 10 ms before the end of a 0.1 s loop, echoed 20 ms later: the echo belongs 10 ms into the start.
        Track loop = Track.Looping(4410);
        loop.Add(new Tone { Frequency = 2000f, Length = 0.004f, Env = Envelope.Organ(0.0005f, 0.0005f) }, 0.09f);
        // 0.09 s is sample 3969, and the 220 samples from there cover the whole 4 ms blip.
        double blip = Rms(loop.Samples[3969..4189]);
        // The start must be silent before the echo is added, or the later reading there would
        // prove nothing.
        Assert.Equal(0.0, Rms(loop.Samples[..882]));

        loop.Echo(0.02f, 0f, 0.5f);

        Assert.Equal(4410, loop.Length);
        // 0.09 s plus 0.02 s is 0.11 s, which wraps to 0.01 s, sample 441. The window is as long
        // as the blip's, so the ratio of the two RMS values is the echo's gain, about 0.5.
        Assert.InRange(Rms(loop.Samples[441..661]) / blip, 0.4, 0.6);
    }

    [Theory]
    [InlineData(200f, 0.9, 1.01)]    // well below the cutoff: passes
    [InlineData(8000f, 0.0, 0.25)]   // well above: mostly gone
    public void The_low_pass_keeps_lows_and_takes_out_highs(float hz, double minGain, double maxGain)
    {
        Track t = Track.OneShot().Add(new Tone { Frequency = hz, Length = 0.5f, Env = Envelope.Organ(0.001f, 0.001f) }, 0f);
        // Measures from 0.1 s to 0.4 s of the 0.5 s tone, away from its attack and release, where
        // the filter has settled. The same range is used before and after, so the ratio is the
        // gain at this frequency.
        double before = Rms(t.Samples[4410..17640]);
        t.LowPass(1000f);
        double gain = Rms(t.Samples[4410..17640]) / before;
        Assert.InRange(gain, minGain, maxGain);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#5", 739.989f)]
    [InlineData("Bb3", 233.082f)]
    public void Note_names_give_their_equal_tempered_pitch(string note, float hz) =>
        Assert.Equal(hz, Pitch.Hz(note), 2);

    [Fact]
    public void A_melody_table_whose_bars_do_not_add_up_is_refused()
    {
        // The lengths 1 + 1 + 2 fill the bar of 4, and the rest counts as an entry. The next table
        // adds up to just 3, and the one after fills its bar but names a note that does not exist.
        Assert.Equal(3, Score.Melody("C5/1 r/1 E5/2", 4).Count);
        Assert.Throws<FormatException>(() => Score.Melody("C5/1 E5/2", 4));
        Assert.Throws<FormatException>(() => Score.Melody("H5/4", 4));
        // Chord tones are semitone numbers rising from the root, which is placed at or above the
        // given floor of 55: A lands on 57, while G is 55 itself.
        Assert.Equal([57, 60, 64], Score.Chord("Am", 55).tones);
        Assert.Equal([55, 59, 62, 65], Score.Chord("G7", 55).tones);
    }
}
