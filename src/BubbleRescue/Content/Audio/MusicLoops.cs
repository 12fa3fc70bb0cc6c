/*
 * Renders the two background pieces by calculation alone. SoundBank wraps Home and Game in
 * deferred clips, so neither runs until its clip is needed. Both build an Arrangement, walk the
 * chord table bar by bar to add harmony, bass and percussion, lay the melody on top, filter some
 * buses and finish with Mixdown. That order matters: filters and Mixdown work on the buffers in
 * place, so a tone added later would miss them. Calls share no changing state, since each makes
 * its own Arrangement and only reads the static tables.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// The two background loops, arranged from note tables. Both are rendered into loop tracks, so
/// notes and reverb that ring past the last bar land at the start: the loop has no seam.
/// </summary>
public static class MusicLoops
{
    public const string MenuName = "menuMusic";
    public const string GameName = "gameMusic";

    // Home: unhurried, C major, 100 beats a minute (26 460 samples a beat, exact), 12 bars ≈ 28.8 s.
    private const int HomeBpm = 100;
    /// <summary>
    /// One chord a bar, so the count sets both the loop length and the beats HomeMelody must fill:
    /// 12 chords need 48 beats, or Score.Melody throws a FormatException. Bar marks in the melody
    /// are only separators; the total is what gets checked.
    /// </summary>
    private static readonly string[] HomeChords = { "C", "G", "Am", "F", "C", "Em", "F", "G", "Am", "F", "Dm", "G" };
    private const string HomeMelody =
        "E5/1.5 D5/.5 C5/1 G4/1 | B4/1.5 C5/.5 D5/2 | C5/1 E5/1 A5/1.5 G5/.5 | F5/1 E5/.5 D5/.5 C5/2 |" +
        "E5/1.5 G5/.5 C6/1 B5/.5 A5/.5 | G5/1.5 E5/.5 B4/2 | A4/1 C5/1 F5/1 A5/1 | G5/3 r/1 |" +
        "A5/1 G5/.5 E5/.5 C5/1 E5/1 | F5/1.5 E5/.5 D5/1 C5/1 | D5/1 F5/1 A5/1 F5/1 | G5/1 D5/1 B4/1 D5/1";

    // Game: bouncier, F major, 120 beats a minute (22 050 samples a beat), 16 bars = 32 s.
    private const int GameBpm = 120;
    /// <summary>
    /// The closing C7 is the one chord here with four tones: folded up from 57 it becomes 58, 60,
    /// 64, 67, so its stabs gain a voice.
    /// </summary>
    private static readonly string[] GameChords = { "F", "C", "Dm", "Bb", "F", "C", "Bb", "C", "Dm", "Bb", "F", "C", "Bb", "C", "F", "C7" };
    private const string GameMelody =
        "A5/.5 r/.5 A5/.5 C6/.5 A5/.5 F5/.5 G5/1 | G5/.5 r/.5 G5/.5 E5/.5 C5/1 E5/1 | F5/.5 r/.5 F5/.5 A5/.5 D6/1 C6/1 | Bb5/.5 A5/.5 G5/.5 F5/.5 D5/2 |" +
        "A5/.5 r/.5 A5/.5 C6/.5 F6/1 E6/.5 D6/.5 | C6/.5 r/.5 G5/.5 E5/.5 G5/2 | F5/.5 G5/.5 A5/.5 Bb5/.5 D6/1 Bb5/1 | C6/3 r/1 |" +
        "D6/.5 C6/.5 A5/1 F5/.5 A5/.5 D6/1 | D6/.5 C6/.5 Bb5/1 F5/1 D5/1 | C6/.5 A5/.5 F5/.5 A5/.5 C6/1 F6/1 | E6/1 D6/.5 C6/.5 G5/2 |" +
        "Bb5/.5 C6/.5 D6/1 Bb5/.5 A5/.5 G5/1 | E5/.5 F5/.5 G5/1 C6/1 E6/1 | F6/1.5 E6/.5 C6/1 A5/1 | G5/.5 A5/.5 Bb5/.5 G5/.5 E5/1 C5/1";

    /// <summary>
    /// Both scenes also assume four beats in offsets such as b0 + 3f and in their loops of eight
    /// eighths, so those must change along with this value.
    /// </summary>
    private const int BeatsPerBar = 4;

    /// <summary>The home scene's loop.</summary>
    public static AudioClip Home()
    {
        var a = new Arrangement(HomeBpm, HomeChords.Length);
        for (int bar = 0; bar < HomeChords.Length; bar++)
        {
            (int root, int[] pad) = Score.Chord(HomeChords[bar], 55);
            float b0 = bar * BeatsPerBar;
            // Sustained pad, softly swelling in each bar.
            foreach (int n in pad)
                a.Pad.Add(new Tone { Wave = Waveform.Triangle, Frequency = Pitch.Midi(n), Length = a.Sec(3.8f), Env = new Envelope(0.25f, 1.2f, 0.6f, 0.7f), Gain = 0.16f }, a.Sec(b0));
            // Music-box arpeggio in eighths.
            (_, int[] arp) = Score.Chord(HomeChords[bar], 67);
            // Indices into the chord's tones, lowest first, while up lifts every fourth note an
            // octave. For C the tones are 67, 72, 76, so each half bar plays 67, 72, 76, 84. A
            // fourth chord tone would never be reached.
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
            int[] up = { 0, 0, 0, 12, 0, 0, 0, 12 };
            for (int e = 0; e < 8; e++)
                a.Arp.Add(Chime(Pitch.Midi(arp[order[e]] + up[e]), 0.45f, e % 2 == 0 ? 0.11f : 0.08f), a.Sec(b0 + e * 0.5f));
            // Bass: root, then the fifth.
            int bass = 36 + root;
            // For C the three notes are 36, 43 and 48; the last falls on the bar's final eighth
            // and leads into the next bar.
            a.Bass.Add(BassNote(Pitch.Midi(bass), a.Sec(1.7f), 0.32f), a.Sec(b0));
            a.Bass.Add(BassNote(Pitch.Midi(bass + 7), a.Sec(1.2f), 0.26f), a.Sec(b0 + 2f));
            a.Bass.Add(BassNote(Pitch.Midi(bass + 12), a.Sec(0.4f), 0.18f), a.Sec(b0 + 3.5f));
            // Light kit: soft kick on 1 and 3, a wooden tock on 2 and 4, a shaker in eighths.
            a.Kick(b0, 0.4f);
            a.Kick(b0 + 2f, 0.32f);
            a.Tock(b0 + 1f, 0.25f);
            a.Tock(b0 + 3f, 0.25f);
            for (int e = 0; e < 8; e++) a.Shaker(b0 + e * 0.5f, e % 2 == 1 ? 0.2f : 0.12f, 300 + bar * 8 + e);
        }
        foreach (ScoreNote n in Score.Melody(HomeMelody, HomeChords.Length * BeatsPerBar))
        {
            // A rest has pitch −1, which Pitch.Midi would turn into a real, very low frequency.
            // Skipping it loses no time, because each note carries its own start beat.
            if (n.IsRest) continue;
            float f = Pitch.Midi(n.Midi);
            float len = a.Sec(n.Beats) * 0.92f;
            var env = new Envelope(0.012f, 0.4f, 0.55f, 0.25f);
            a.Lead.Add(new Tone { Wave = Waveform.Triangle, Frequency = f, Length = len, Env = env, Gain = 0.5f, VibratoDepth = 0.18f, VibratoRate = 5f, VibratoDelay = 0.25f }, a.Sec(n.Beat));
            a.Lead.Add(new Tone { Frequency = f * 2f, Length = len, Env = env, Gain = 0.12f }, a.Sec(n.Beat));
        }
        // On a loop the chorus is first fed the bus's last 1/0.6 ≈ 1.67 s, so its state at the
        // start follows on from the end.
        a.Pad.Chorus(0.5f, 0.6f).LowPass(1800f);
        a.Arp.LowPass(6000f);
        a.Lead.LowPass(5000f);
        return a.Mixdown(MenuName, pad: 1f, arp: 1f, bass: 1f, lead: 1f, drums: 0.8f, reverbMix: 0.22f);
    }

    /// <summary>The game scene's loop.</summary>
    public static AudioClip Game()
    {
        var a = new Arrangement(GameBpm, GameChords.Length);
        for (int bar = 0; bar < GameChords.Length; bar++)
        {
            (int root, int[] chord) = Score.Chord(GameChords[bar], 57);
            float b0 = bar * BeatsPerBar;
            // Off-beat chord stabs.
            for (int k = 0; k < 4; k++)
                foreach (int n in chord)
                    a.Pad.Add(new Tone { Wave = Waveform.Square, Duty = 0.4f, Frequency = Pitch.Midi(n), Length = a.Sec(0.22f), Env = new Envelope(0.004f, 0.15f, 0.3f, 0.06f), Gain = 0.07f }, a.Sec(b0 + k + 0.5f));
            // Bouncing bass in eighths: root and octave, a fifth to turn the bar.
            int bass = root >= 5 ? 36 + root : 48 + root; // keeps the line between F2 and E3
            // Semitones above the root: F, with bass 41, plays 41, 53, 41, 53, 48, 53, 48, 53. The
            // range noted above holds for the root; these steps climb past it.
            int[] steps = { 0, 12, 0, 12, 7, 12, 7, 12 };
            for (int e = 0; e < 8; e++)
                a.Bass.Add(new Tone { Wave = Waveform.Square, Duty = 0.5f, Frequency = Pitch.Midi(bass + steps[e]), Length = a.Sec(0.35f), Env = new Envelope(0.003f, 0.18f, 0.35f, 0.05f), Gain = e % 2 == 0 ? 0.22f : 0.17f }, a.Sec(b0 + e * 0.5f));
            // Kit: kick on 1 and 3 (and a push before 3 every other bar), snare on 2 and 4, hats in eighths.
            a.Kick(b0, 0.5f);
            a.Kick(b0 + 2f, 0.45f);
            if (bar % 2 == 1) a.Kick(b0 + 2.5f, 0.3f);
            // Snares take seeds 500 to 531 and hats 600 to 727, so no two hits in the loop share a
            // seed.
            a.Snare(b0 + 1f, 0.4f, 500 + bar * 2);
            a.Snare(b0 + 3f, 0.45f, 501 + bar * 2);
            for (int e = 0; e < 8; e++)
            {
                // Opens the hat on the last eighth of bars 3, 7, 11 and 15, counted from 0: the
                // end of each four-bar phrase.
                bool open = e == 7 && bar % 4 == 3;
                a.Hat(b0 + e * 0.5f, e % 2 == 1 ? 0.22f : 0.14f, open, 600 + bar * 8 + e);
            }
        }
        foreach (ScoreNote n in Score.Melody(GameMelody, GameChords.Length * BeatsPerBar))
        {
            if (n.IsRest) continue;
            // The lead sounds an octave below the table: A5 is 81, played as 69, or 440 Hz. The
            // chime doubles f and so returns to the written pitch.
            float f = Pitch.Midi(n.Midi - 12);
            float len = a.Sec(n.Beats) * 0.8f;
            var env = new Envelope(0.006f, 0.25f, 0.5f, 0.12f);
            a.Lead.Add(new Tone { Wave = Waveform.Square, Duty = 0.25f, Frequency = f, Length = len, Env = env, Gain = 0.22f, VibratoDepth = 0.15f, VibratoRate = 6f, VibratoDelay = 0.2f }, a.Sec(n.Beat));
            a.Lead.Add(new Tone { Wave = Waveform.Triangle, Frequency = f, Length = len, Env = env, Gain = 0.35f }, a.Sec(n.Beat));
            // A bell an octave up doubles the tune for sparkle.
            a.Arp.Add(Chime(f * 2f, 0.35f, 0.12f), a.Sec(n.Beat));
        }
        a.Pad.LowPass(2200f);
        a.Bass.LowPass(900f);
        a.Lead.LowPass(3800f);
        a.Arp.LowPass(7000f);
        return a.Mixdown(GameName, pad: 1f, arp: 1f, bass: 1f, lead: 1f, drums: 0.9f, reverbMix: 0.16f);
    }

    /// <summary>
    /// The gate lasts only 0.02 s, so whatever rings on is the envelope's release. A ratio of 3.5
    /// puts partials off the harmonic series, which gives the bell colour, and the modulation fades
    /// sooner than the note: a decay of 0.45 gives a time constant of 0.135 s.
    /// </summary>
    private static Tone Chime(float f, float decay, float gain) =>
        new() { Frequency = f, Length = 0.02f, Env = Envelope.Pluck(decay, 0.002f), FmRatio = 3.5f, FmIndex = 1.1f, FmDecay = decay * 0.3f, Gain = gain };

    private static Tone BassNote(float f, float length, float gain) =>
        new() { Wave = Waveform.Triangle, Frequency = f, Length = length, Env = new Envelope(0.005f, 0.6f, 0.5f, 0.12f), Gain = gain };

    /// <summary>The buses of one loop, each a loop track of the same length.</summary>
    private sealed class Arrangement
    {
        private readonly int _samplesPerBeat;
        private readonly int _length;

        public Arrangement(int bpm, int bars)
        {
            // Integer division, exact for 100 and 120. Another tempo may round down, but Sec and
            // _length both use the rounded value, so the beats still fill the loop.
            _samplesPerBeat = Track.DefaultRate * 60 / bpm;
            _length = _samplesPerBeat * BeatsPerBar * bars;
            Pad = Track.Looping(_length);
            Arp = Track.Looping(_length);
            Bass = Track.Looping(_length);
            Lead = Track.Looping(_length);
            Drums = Track.Looping(_length);
            Hats = Track.Looping(_length);
        }

        public Track Pad { get; }
        public Track Arp { get; }
        public Track Bass { get; }
        public Track Lead { get; }
        public Track Drums { get; }
        public Track Hats { get; }

        /// <summary>Beats to seconds, exact on the sample grid.</summary>
        public float Sec(float beats) => beats * _samplesPerBeat / (float)Track.DefaultRate;

        /// <summary>
        /// The first tone is the thump: its sweep takes 0.07 s against a gate of 0.05 s, so the
        /// pitch keeps falling into the release. The second is a quiet click that sweeps within its
        /// 5 ms gate.
        /// </summary>
        public void Kick(float beat, float gain)
        {
            Drums.Add(new Tone { Frequency = 150f, EndFrequency = 48f, SweepTime = 0.07f, Length = 0.05f, Env = new Envelope(0.001f, 0.25f, 0f, 0.12f), Gain = gain }, Sec(beat));
            Drums.Add(new Tone { Frequency = 900f, EndFrequency = 300f, Length = 0.005f, Env = Envelope.Pluck(0.008f, 0.0005f), Gain = gain * 0.15f }, Sec(beat));
        }

        /// <summary>
        /// The noise goes to Hats, where Mixdown's 6 kHz high pass thins it; the 200 Hz body goes
        /// to Drums, since that filter would all but remove it.
        /// </summary>
        public void Snare(float beat, float gain, int seed)
        {
            Hats.Add(new Tone { Wave = Waveform.Noise, Length = 0.02f, Env = new Envelope(0.001f, 0.16f, 0f, 0.08f), Gain = gain, Seed = seed }, Sec(beat));
            Drums.Add(new Tone { Wave = Waveform.Triangle, Frequency = 200f, EndFrequency = 160f, Length = 0.03f, Env = Envelope.Pluck(0.08f, 0.001f), Gain = gain * 0.6f }, Sec(beat));
        }

        public void Hat(float beat, float gain, bool open, int seed) =>
            Hats.Add(new Tone { Wave = Waveform.Noise, Length = 0.01f, Env = new Envelope(0.001f, open ? 0.22f : 0.04f, 0f, open ? 0.1f : 0.02f), Gain = gain, Seed = seed }, Sec(beat));

        public void Shaker(float beat, float gain, int seed) =>
            Hats.Add(new Tone { Wave = Waveform.Noise, Length = 0.03f, Env = new Envelope(0.015f, 0.05f, 0f, 0.03f), Gain = gain, Seed = seed }, Sec(beat));

        public void Tock(float beat, float gain)
        {
            Drums.Add(new Tone { Frequency = 1650f, Length = 0.01f, Env = Envelope.Pluck(0.04f, 0.001f), Gain = gain }, Sec(beat));
            Drums.Add(new Tone { Wave = Waveform.Triangle, Frequency = 820f, Length = 0.01f, Env = Envelope.Pluck(0.05f, 0.001f), Gain = gain * 0.6f }, Sec(beat));
        }

        /// <summary>
        /// Call once, after all notes are added: it filters Hats in place, so a second call would
        /// thin them again. Soft clipping comes before normalising, so a loop that is not silent
        /// peaks at 0.45 whatever the gains. SoundBank then levels the clip once more.
        /// </summary>
        public AudioClip Mixdown(string name, float pad, float arp, float bass, float lead, float drums, float reverbMix)
        {
            // Hats and snare noise are thinned to a hiss so they sit above the tune, not on it.
            Hats.HighPass(6000f);
            // Reverb reaches only pad, arpeggio and lead; bass and percussion join the master
            // afterwards and stay dry.
            var wet = Track.Looping(_length).Mix(Pad, 0f, pad).Mix(Arp, 0f, arp).Mix(Lead, 0f, lead);
            var master = Track.Looping(_length)
                .Mix(wet.Reverb(0.82f, 0.35f, reverbMix))
                .Mix(Bass, 0f, bass)
                .Mix(Drums, 0f, drums)
                .Mix(Hats, 0f, drums)
                .HighPass(25f);
            // Quieter than the effects, so cues always read over the music.
            return master.SoftClip(1.1f).Normalize(0.45f).ToClip(name);
        }
    }
}
