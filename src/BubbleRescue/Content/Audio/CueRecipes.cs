/*
 * Synthesises the game's sound effects from tones and filtered noise. All pairs each clip name
 * with its recipe, and nothing is rendered until the recipe is called. A recipe layers Tone values
 * and noise on a one-shot Track, adds filters, echo or reverb, and hands the result to Finish,
 * which sets the final peak. Gains inside a recipe therefore only balance its layers against each
 * other. Add and Mix change the track they are called on, which is why many calls ignore the
 * result. Recipes share no state, so they can run in any order.
 */
using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// How each sound effect is made. Every recipe is a pure function of its constants (noise is
/// seeded), so the same clip comes out on every run. Names match the clip fields of the player.
/// </summary>
public static class CueRecipes
{
    /// <summary>
    /// Takes a letter, an optional sharp and an octave, as in "F#4".
    /// </summary>
    private static float N(string note) => Pitch.Hz(note);

    /// <summary>Every effect clip by name, in a fixed order.</summary>
    public static IReadOnlyList<(string name, Func<AudioClip> make)> All { get; } = new (string, Func<AudioClip>)[]
    {
        ("sfxButtonTap", ButtonTap),
        ("sfxButtonRelease", ButtonRelease),
        ("sfxBomb", Bomb),
        ("sfxSwap", Swap),
        ("sfxReadyGo", ReadyGo),
        ("sfxThrow", Throw),
        ("sfxPop", Pop),
        ("sfxMetalPop", MetalPop),
        ("sfxSpikePop", SpikePop),
        ("sfxSpikeHit", SpikeHit),
        ("sfxBounce", Bounce),
        ("sfxBounceHit", BounceHit),
        ("sfxBubbleLand", BubbleLand),
        ("sfxMorphChange", MorphChange),
        ("sfxTallyStar", TallyStar),
        ("sfxPopupApprear", PopupAppear),
        ("sfxVictory3", Victory),
        ("sfxFailed1", Failed),
        ("sfxBadBoonLaugh", BadBoonLaugh),
        ("sfxBadBoonHit", BadBoonHit),
        ("sfxDeathActive", DeathActive),
        ("sfxDeathHit", DeathHit),
        ("sfxLantern[0]", LanternTap),
        ("sfxLantern[1]", LanternFill),
        ("sfxLantern[2]", LanternFull),
        ("sfxMama[0]", MamaHappy),
        ("sfxMama[1]", MamaSad),
        ("sfxKits[0]", KitCry),
        ("sfxKits[1]", KitFreed),
        ("sfxEffect[0]", Vine),
        ("sfxEffect[1]", Fire),
        ("sfxEffect[2]", Sun),
        ("sfxEffect[3]", Water),
        ("sfxEffect[4]", DragonBurst),
        ("sfxEffect[5]", DragonWaves),
        ("sfxCombo[0]", () => Combo(0)),
        ("sfxCombo[1]", () => Combo(1)),
        ("sfxCombo[2]", () => Combo(2)),
        ("sfxCombo[3]", () => Combo(3)),
        ("sfxFirework[0]", FireworkBurst),
        ("sfxFirework[1]", FireworkLaunch),
    };

    // Saturate a little for warmth, set the level, cut the silent tail.
    private static AudioClip Finish(Track t, string name, float peak, float drive = 1.2f) =>
        t.SoftClip(drive).Normalize(peak).Trim().ToClip(name);

    /// <summary>
    /// Returns a track of its own rather than a tone, so a recipe can filter the noise before
    /// mixing it in and leave the other layers untouched. The seed has to stay a constant for the
    /// clip to repeat. holdHz travels in the tone's Frequency field and stays 0 unless a recipe
    /// wants it.
    /// </summary>
    private static Track Noise(float length, Envelope env, int seed, float gain = 1f, float holdHz = 0f) =>
        Track.OneShot().Add(new Tone { Wave = Waveform.Noise, Frequency = holdHz, Length = length, Env = env, Seed = seed, Gain = gain }, 0f);

    // ---- interface ----

    public static AudioClip ButtonTap()
    {
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 1500f, EndFrequency = 1000f, Length = 0.03f, Env = Envelope.Pluck(0.035f, 0.001f) }, 0f)
            .Add(new Tone { Frequency = 3000f, Length = 0.01f, Env = Envelope.Pluck(0.01f, 0.0005f), Gain = 0.25f }, 0f);
        // The click is high-passed alone; the same filter on the whole track would strip the 1500
        // to 1000 Hz body of the tap.
        t.Mix(Noise(0.006f, Envelope.Pluck(0.006f, 0.0005f), 11, 0.3f).HighPass(2500f));
        return Finish(t.LowPass(7000f), "sfxButtonTap", 0.45f);
    }

    public static AudioClip ButtonRelease()
    {
        // The second tone starts and ends at twice the first, 1640 against 820 and 1120 against
        // 560, so it stays an octave above through the slide.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = 820f, EndFrequency = 560f, Length = 0.05f, Env = Envelope.Pluck(0.06f, 0.001f) }, 0f)
            .Add(new Tone { Frequency = 1640f, EndFrequency = 1120f, Length = 0.03f, Env = Envelope.Pluck(0.03f, 0.001f), Gain = 0.3f }, 0f);
        return Finish(t.LowPass(5000f), "sfxButtonRelease", 0.42f);
    }

    public static AudioClip PopupAppear()
    {
        // A rising blip with a sparkle an octave up and a short echo.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 420f, EndFrequency = 1250f, Length = 0.13f, Env = new Envelope(0.005f, 0.12f, 0.3f, 0.08f) }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = 840f, EndFrequency = 2500f, Length = 0.13f, Env = new Envelope(0.01f, 0.1f, 0.2f, 0.06f), Gain = 0.25f }, 0f)
            .Add(new Tone { Frequency = N("G6"), Length = 0.05f, Env = Envelope.Pluck(0.2f), FmRatio = 3f, FmIndex = 1.2f, FmDecay = 0.1f, Gain = 0.3f }, 0.11f);
        // The spelling of the name is the one used in All, and the two have to change together.
        return Finish(t.Echo(0.09f, 0.25f, 0.3f), "sfxPopupApprear", 0.6f);
    }

    // ---- shots and bubbles ----

    public static AudioClip Throw()
    {
        // A soft "fwip": band of noise swept up, with a faint rising tone under it.
        var air = Noise(0.16f, new Envelope(0.04f, 0.12f, 0f, 0.05f), 21).LowPassSweep(500f, 4000f).HighPass(300f);
        // The tone's gain of 0.18 keeps it well under the air, which goes in at full level, so the
        // throw reads as breath and not as a note.
        var t = Track.OneShot().Mix(air)
            .Add(new Tone { Frequency = 260f, EndFrequency = 640f, Length = 0.12f, Env = new Envelope(0.02f, 0.1f, 0f, 0.05f), Gain = 0.18f }, 0f);
        return Finish(t, "sfxThrow", 0.5f);
    }

    /// <summary>
    /// SweepTime is half of Length, so the pitch reaches 1500 Hz after 35 ms and stays there while
    /// the pluck dies away. That early jump makes the bloop.
    /// </summary>
    public static AudioClip Pop()
    {
        // A bright bloop: sine shooting up in pitch, a click on top, gone in a tenth of a second.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 520f, EndFrequency = 1500f, SweepTime = 0.035f, Length = 0.07f, Env = Envelope.Pluck(0.08f, 0.001f) }, 0f)
            .Add(new Tone { Frequency = 1040f, EndFrequency = 3000f, SweepTime = 0.03f, Length = 0.04f, Env = Envelope.Pluck(0.04f, 0.001f), Gain = 0.2f }, 0f);
        t.Mix(Noise(0.01f, Envelope.Pluck(0.01f, 0.0005f), 31, 0.35f).HighPass(3000f));
        return Finish(t, "sfxPop", 0.7f);
    }

    /// <summary>
    /// The 2.76 FM ratio is not a whole number, so its sidebands fall outside the harmonic series
    /// and the ear hears metal. The second partial, at about 3522 Hz, is 2.38 times the first for
    /// the same reason. Lengths are only 0.02, so the ring comes from the pluck decays.
    /// </summary>
    public static AudioClip MetalPop()
    {
        // A clink: inharmonic bell partials.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 1480f, Length = 0.02f, Env = Envelope.Pluck(0.35f, 0.001f), FmRatio = 2.76f, FmIndex = 2.5f, FmDecay = 0.08f }, 0f)
            .Add(new Tone { Frequency = 2960f * 1.19f, Length = 0.02f, Env = Envelope.Pluck(0.18f, 0.001f), Gain = 0.35f }, 0f)
            .Add(new Tone { Frequency = 620f, Length = 0.02f, Env = Envelope.Pluck(0.12f, 0.001f), Gain = 0.3f }, 0f);
        return Finish(t.Reverb(0.7f, 0.4f, 0.15f), "sfxMetalPop", 0.6f);
    }

    public static AudioClip SpikePop()
    {
        // Sharp and prickly: a pulse blip tumbling down with a crackle.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Square, Duty = 0.25f, Frequency = 1900f, EndFrequency = 800f, Length = 0.06f, Env = Envelope.Pluck(0.07f, 0.001f), Gain = 0.6f }, 0f);
        // High-passed here and low-passed with the rest below, the crackle keeps roughly the band
        // from 2000 to 9000 Hz.
        t.Mix(Noise(0.05f, Envelope.Pluck(0.05f, 0.001f), 41, 0.6f, holdHz: 6000f).HighPass(2000f));
        return Finish(t.LowPass(9000f), "sfxSpikePop", 0.6f);
    }

    /// <summary>
    /// The saw drops exactly an octave while the second tone holds 2100 Hz. That tone is the
    /// quicker to start but the longer to decay, 0.25 against 0.12, so it is what rings on after
    /// the saw.
    /// </summary>
    public static AudioClip SpikeHit()
    {
        // "Tzing": a bright saw dropping in pitch, ringing on a metallic partial.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 2600f, EndFrequency = 1300f, SweepTime = 0.05f, Length = 0.05f, Env = Envelope.Pluck(0.12f, 0.001f), Gain = 0.4f }, 0f)
            .Add(new Tone { Frequency = 2100f, Length = 0.02f, Env = Envelope.Pluck(0.25f, 0.001f), FmRatio = 1.41f, FmIndex = 1.5f, FmDecay = 0.1f, Gain = 0.5f }, 0f);
        return Finish(t.LowPass(8000f).Echo(0.06f, 0.2f, 0.25f), "sfxSpikeHit", 0.55f);
    }

    /// <summary>
    /// The overtone at 1240 Hz is an octave above 620, the pitch the main tone lands on, not the
    /// 380 it starts from.
    /// </summary>
    public static AudioClip Bounce()
    {
        // A light "dup" off the wall.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = 380f, EndFrequency = 620f, SweepTime = 0.02f, Length = 0.06f, Env = Envelope.Pluck(0.09f, 0.001f) }, 0f)
            .Add(new Tone { Frequency = 1240f, Length = 0.02f, Env = Envelope.Pluck(0.03f, 0.001f), Gain = 0.15f }, 0f);
        return Finish(t.LowPass(4000f), "sfxBounce", 0.5f);
    }

    /// <summary>
    /// Both tones rise by an octave and carry the same vibrato depth and rate. Keep those two
    /// equal, or the wobbles drift apart and the single "boing" splits in two.
    /// </summary>
    public static AudioClip BounceHit()
    {
        // A rubbery "boing": pitch wobbling fast around a rising line.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 170f, EndFrequency = 340f, Length = 0.3f, Env = new Envelope(0.003f, 0.3f, 0f, 0.1f), VibratoDepth = 2.5f, VibratoRate = 18f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = 340f, EndFrequency = 680f, Length = 0.25f, Env = new Envelope(0.003f, 0.2f, 0f, 0.08f), VibratoDepth = 2.5f, VibratoRate = 18f, Gain = 0.3f }, 0f);
        return Finish(t, "sfxBounceHit", 0.6f);
    }

    public static AudioClip BubbleLand()
    {
        // A soft padded tap as a bubble settles.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = 260f, EndFrequency = 170f, Length = 0.05f, Env = Envelope.Pluck(0.07f, 0.001f) }, 0f);
        // Low-passed, where the pop's click is high-passed: without its top end the noise pads the
        // tap instead of sharpening it.
        t.Mix(Noise(0.015f, Envelope.Pluck(0.015f, 0.001f), 51, 0.4f).LowPass(1500f));
        return Finish(t, "sfxBubbleLand", 0.5f);
    }

    /// <summary>
    /// The second slide mirrors the first and starts at 0.075, just after the first one's 0.07, so
    /// the pair joins into one up-and-down gesture. It is slightly quieter to close the phrase.
    /// </summary>
    public static AudioClip Swap()
    {
        // Two bubbles trading places: a quick up-down pair.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = N("E5"), EndFrequency = N("B5"), Length = 0.07f, Env = new Envelope(0.005f, 0.07f, 0.2f, 0.04f) }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = N("B5"), EndFrequency = N("E5"), Length = 0.07f, Env = new Envelope(0.005f, 0.07f, 0.2f, 0.05f), Gain = 0.8f }, 0.075f);
        return Finish(t.Echo(0.05f, 0.15f, 0.2f), "sfxSwap", 0.5f);
    }

    public static AudioClip MorphChange()
    {
        // Magic wobble rising through a fifth.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = N("C5"), EndFrequency = N("G5"), Length = 0.35f, Env = new Envelope(0.03f, 0.3f, 0.4f, 0.15f), FmRatio = 1.5f, FmIndex = 1.5f, VibratoDepth = 1f, VibratoRate = 12f }, 0f)
            .Add(new Tone { Frequency = N("G6"), Length = 0.05f, Env = Envelope.Pluck(0.3f), FmRatio = 3f, FmIndex = 1f, FmDecay = 0.1f, Gain = 0.3f }, 0.3f);
        // The chorus comes before the reverb so the tail is made from the thickened tone.
        return Finish(t.Chorus(0.5f, 1.5f).Reverb(0.75f, 0.3f, 0.2f), "sfxMorphChange", 0.55f);
    }

    // ---- hazards ----

    public static AudioClip Bomb()
    {
        // A cannon shot: a thump and a burst of noise closing down.
        var boom = Noise(0.35f, new Envelope(0.002f, 0.35f, 0f, 0.25f), 61).LowPassSweep(3500f, 150f);
        // The noise closes from 3500 to 150 Hz while the tone under it falls from 120 to 40, so
        // brightness and pitch sink together and leave only the thump.
        var t = Track.OneShot().Mix(boom)
            .Add(new Tone { Frequency = 120f, EndFrequency = 40f, SweepTime = 0.25f, Length = 0.3f, Env = new Envelope(0.002f, 0.4f, 0f, 0.15f), Gain = 0.9f }, 0f);
        // A drive of 2 instead of the default 1.2 saturates the blast harder. Finish normalises
        // after that, so drive changes the grit and not the peak.
        return Finish(t.Reverb(0.75f, 0.5f, 0.2f), "sfxBomb", 0.85f, drive: 2f);
    }

    /// <summary>
    /// A3 and D#4 are six semitones apart. Their tremolo settings match so both throb together,
    /// about four and a half times in half a second, while the low tone without tremolo slides down
    /// an octave beneath.
    /// </summary>
    public static AudioClip DeathActive()
    {
        // A warning: a throbbing low tritone.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Square, Frequency = N("A3"), Length = 0.5f, Env = new Envelope(0.02f, 0f, 1f, 0.15f), TremoloDepth = 0.7f, TremoloRate = 9f, Gain = 0.5f }, 0f)
            .Add(new Tone { Wave = Waveform.Square, Frequency = N("D#4"), Length = 0.5f, Env = new Envelope(0.02f, 0f, 1f, 0.15f), TremoloDepth = 0.7f, TremoloRate = 9f, Gain = 0.4f }, 0f)
            .Add(new Tone { Frequency = N("A2"), EndFrequency = N("A1"), Length = 0.5f, Env = new Envelope(0.02f, 0.5f, 0.3f, 0.15f), Gain = 0.6f }, 0f);
        // The low-pass at 1400 Hz takes the buzz off the square waves, which would otherwise stand
        // out over the low slide.
        return Finish(t.LowPass(1400f), "sfxDeathActive", 0.6f);
    }

    public static AudioClip DeathHit()
    {
        // The big one: long rumble, sub drop and a falling growl.
        var boom = Noise(0.8f, new Envelope(0.003f, 0.8f, 0f, 0.4f), 71, 1f, holdHz: 9000f).LowPassSweep(2500f, 80f);
        // Three layers fall at once: the rumble's filter closes, the sub drops from 90 to 28 Hz
        // and the saw goes down two octaves from 220 to 55.
        var t = Track.OneShot().Mix(boom)
            .Add(new Tone { Frequency = 90f, EndFrequency = 28f, SweepTime = 0.6f, Length = 0.7f, Env = new Envelope(0.003f, 0.9f, 0f, 0.3f) }, 0f)
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 220f, EndFrequency = 55f, Length = 0.6f, Env = new Envelope(0.01f, 0.6f, 0f, 0.2f), Gain = 0.25f }, 0f);
        // Has the highest peak and the strongest drive of the recipes here, so it stays the
        // heaviest sound of the set.
        return Finish(t.LowPass(3000f).Reverb(0.82f, 0.5f, 0.25f), "sfxDeathHit", 0.9f, drive: 2.5f);
    }

    public static AudioClip BadBoonLaugh()
    {
        // "Hee-hee-hee-hee": nasal pulses falling in pitch, each with a giggle wobble.
        var t = Track.OneShot();
        // Each entry is the pitch a laugh lands on, and the list's length sets how many there are.
        float[] notes = { 820f, 760f, 700f, 640f, 590f };
        for (int i = 0; i < notes.Length; i++)
        {
            // Starts 8% sharp and slides down onto the note, so the first goes from about 886 to
            // 820 Hz. Pulses are 0.12 apart and 0.07 long, which leaves a short gap for each "hee"
            // to stand alone.
            t.Add(new Tone { Wave = Waveform.Square, Duty = 0.2f, Frequency = notes[i] * 1.08f, EndFrequency = notes[i], Length = 0.07f, Env = new Envelope(0.008f, 0.06f, 0.5f, 0.04f), VibratoDepth = 1.5f, VibratoRate = 22f, Gain = 0.6f }, i * 0.12f);
            // This tone holds steady at twice the landing pitch, so it meets the pulse's octave
            // only as the slide ends. Its start time must match the line above.
            t.Add(new Tone { Frequency = notes[i] * 2f, Length = 0.07f, Env = new Envelope(0.008f, 0.06f, 0.3f, 0.04f), Gain = 0.25f }, i * 0.12f);
        }
        return Finish(t.LowPass(3500f), "sfxBadBoonLaugh", 0.6f);
    }

    public static AudioClip BadBoonHit()
    {
        // A "bwomp" with a slap: the badboon snatching bubbles.
        var t = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Square, Frequency = 520f, EndFrequency = 130f, Length = 0.22f, Env = new Envelope(0.002f, 0.25f, 0f, 0.08f), Gain = 0.5f }, 0f);
        t.Mix(Noise(0.04f, Envelope.Pluck(0.04f, 0.001f), 81, 0.7f).LowPass(3000f));
        // This sweep covers the whole mix. The slap comes through because it sits at the start,
        // while the filter is still open near 4000 Hz.
        return Finish(t.LowPassSweep(4000f, 600f), "sfxBadBoonHit", 0.65f);
    }

    // ---- level start and end ----

    public static AudioClip ReadyGo()
    {
        // "Rea-dy … Go!": a short G and a bright held C with its third, echoing.
        var t = Track.OneShot();
        // Lead takes pitch, start, length and gain. The two Gs are 0.18 apart and the "Go" waits
        // 0.24 after the second, and that longer wait makes it feel like an arrival.
        Lead(t, N("G5"), 0f, 0.14f, 0.8f);
        Lead(t, N("G5"), 0.18f, 0.14f, 0.8f);
        Lead(t, N("C6"), 0.42f, 0.4f, 1f);
        Lead(t, N("E6"), 0.42f, 0.4f, 0.45f);
        // The bell shares the 0.42 start of the held notes above and has to move with them.
        t.Add(new Tone { Frequency = N("C7"), Length = 0.05f, Env = Envelope.Pluck(0.5f), FmRatio = 3.5f, FmIndex = 1.2f, FmDecay = 0.2f, Gain = 0.2f }, 0.42f);
        return Finish(t.Echo(0.15f, 0.25f, 0.25f).Reverb(0.78f, 0.4f, 0.18f), "sfxReadyGo", 0.75f);
    }

    public static AudioClip Victory()
    {
        // A small fanfare: a quick triplet up to a held major chord, with chimes.
        var t = Track.OneShot();
        // The first notes are 0.12 apart and 0.1 long, so a 20 ms gap separates them. The G5 at
        // 0.36 is held longer as a first peak before the last two lead into the chord.
        Lead(t, N("G4"), 0.00f, 0.1f, 0.8f);
        Lead(t, N("C5"), 0.12f, 0.1f, 0.8f);
        Lead(t, N("E5"), 0.24f, 0.1f, 0.85f);
        Lead(t, N("G5"), 0.36f, 0.22f, 0.9f);
        Lead(t, N("E5"), 0.60f, 0.1f, 0.8f);
        Lead(t, N("G5"), 0.72f, 0.1f, 0.85f);
        // The top C6 has full gain and the notes under it less, so the melody stays on top of the
        // chord. The bass C3 below starts at the same 0.86, and the sparkle follows from 0.9 in
        // steps of 0.07.
        foreach ((string note, float g) in new[] { ("C6", 1f), ("G5", 0.5f), ("E5", 0.45f), ("C5", 0.4f) })
            Lead(t, N(note), 0.86f, 0.75f, g);
        t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N("C3"), Length = 0.8f, Env = new Envelope(0.01f, 0.8f, 0.4f, 0.3f), Gain = 0.5f }, 0.86f);
        string[] sparkle = { "C7", "E7", "G7", "C8" };
        for (int i = 0; i < sparkle.Length; i++)
            t.Add(new Tone { Frequency = N(sparkle[i]), Length = 0.03f, Env = Envelope.Pluck(0.4f), FmRatio = 3.5f, FmIndex = 1f, FmDecay = 0.15f, Gain = 0.15f }, 0.9f + i * 0.07f);
        return Finish(t.Reverb(0.8f, 0.35f, 0.22f), "sfxVictory3", 0.8f);
    }

    public static AudioClip Failed()
    {
        // "Wah wah wah waaah": a falling chromatic phrase, the last note drooping with vibrato.
        var t = Track.OneShot();
        string[] notes = { "G4", "F#4", "F4" };
        // These three notes pass no vibrato and no droop, so the last one stands out. At 0.3 apart
        // and 0.24 long they stay detached, and the final note starts at 0.9, where a fourth step
        // would fall.
        for (int i = 0; i < notes.Length; i++)
            Muted(t, N(notes[i]), i * 0.3f, 0.24f, 0f);
        // The 1.6 is halved inside Muted, so the saw gets a vibrato depth of 0.8.
        Muted(t, N("E4"), 0.9f, 0.7f, 1.6f, N("D#4"));
        return Finish(t.Reverb(0.75f, 0.45f, 0.15f), "sfxFailed1", 0.7f);
    }

    /// <summary>
    /// The three bells, E6, B6 and E7, enter 40 ms apart, each quieter and shorter than the one
    /// before, so the ear takes them as one strike opening upwards.
    /// </summary>
    public static AudioClip TallyStar()
    {
        // A star landing: a bell with a fifth and a sparkle.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = N("E6"), Length = 0.05f, Env = Envelope.Pluck(0.6f, 0.001f), FmRatio = 3.5f, FmIndex = 2f, FmDecay = 0.15f }, 0f)
            .Add(new Tone { Frequency = N("B6"), Length = 0.05f, Env = Envelope.Pluck(0.45f, 0.001f), FmRatio = 2f, FmIndex = 1f, FmDecay = 0.1f, Gain = 0.5f }, 0.04f)
            .Add(new Tone { Frequency = N("E7"), Length = 0.03f, Env = Envelope.Pluck(0.3f), Gain = 0.25f }, 0.08f);
        return Finish(t.Echo(0.11f, 0.3f, 0.3f, 4000f), "sfxTallyStar", 0.65f);
    }

    // ---- lanterns ----

    public static AudioClip LanternTap()
    {
        // Tapping glass.
        var t = Track.OneShot()
            .Add(new Tone { Frequency = N("A6"), Length = 0.02f, Env = Envelope.Pluck(0.3f, 0.001f), FmRatio = 4.1f, FmIndex = 1.5f, FmDecay = 0.05f }, 0f)
            .Add(new Tone { Frequency = N("A6") * 2.3f, Length = 0.02f, Env = Envelope.Pluck(0.12f, 0.001f), Gain = 0.3f }, 0f);
        // The upper tone sits at 2.3 times A6, off the harmonic series, which gives the hard edge
        // of glass.
        return Finish(t.Reverb(0.72f, 0.3f, 0.2f), "sfxLantern[0]", 0.5f);
    }

    public static AudioClip LanternFill()
    {
        // A little shimmer: three quick chimes up a major chord, chorused.
        var t = Track.OneShot();
        string[] notes = { "C6", "E6", "G6" };
        // Gains fall 0.7, 0.6, 0.5 as the pitch climbs, which keeps the highest chime from
        // standing out. The starts at 0, 0.06 and 0.12 lie well inside the 0.45 decay, so the
        // notes build into a chord.
        for (int i = 0; i < notes.Length; i++)
            t.Add(Chime(N(notes[i]), 0.45f, 0.7f - i * 0.1f), i * 0.06f);
        return Finish(t.Chorus(0.6f, 1.2f).Echo(0.12f, 0.3f, 0.3f, 4000f), "sfxLantern[1]", 0.55f);
    }

    public static AudioClip LanternFull()
    {
        // The lantern is ready: a sweep of chimes up two octaves over a soft swell.
        var t = Track.OneShot();
        // Seven chimes at 0.05 apart bring the last in at 0.3 with a gain of 0.35. The gain drops
        // by 0.05 a note, so a list of fourteen would reach zero.
        string[] notes = { "C6", "E6", "G6", "C7", "E7", "G7", "C8" };
        for (int i = 0; i < notes.Length; i++)
            t.Add(Chime(N(notes[i]), 0.7f, 0.65f - i * 0.05f), i * 0.05f);
        // The pad and the one below are only root and fifth; the third of the chord comes from the
        // chimes.
        t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N("C5"), Length = 0.5f, Env = new Envelope(0.15f, 0.3f, 0.6f, 0.4f), Gain = 0.35f }, 0f);
        t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N("G5"), Length = 0.5f, Env = new Envelope(0.15f, 0.3f, 0.6f, 0.4f), Gain = 0.25f }, 0f);
        return Finish(t.Chorus(0.6f, 0.8f).Reverb(0.84f, 0.3f, 0.3f), "sfxLantern[2]", 0.65f);
    }

    // ---- characters ----

    public static AudioClip MamaHappy()
    {
        // "Coo-ee!": two rising chirps, the second higher, warbling.
        var t = Track.OneShot()
            .Add(Voice(620f, 900f, 0.14f), 0f)
            .Add(Voice(900f, 1350f, 0.22f), 0.18f);
        // The second chirp starts at 900 Hz, the pitch the first ended on, and 40 ms after the
        // first one's 0.14, so the two join as one call.
        return Finish(t.Reverb(0.7f, 0.4f, 0.12f), "sfxMama[0]", 0.6f);
    }

    /// <summary>
    /// The with expression copies the Voice tone and replaces its vibrato: slower at 5 instead of
    /// 9, deeper at 0.6 instead of 0.4, and held back for 0.15 so the note settles before it
    /// trembles.
    /// </summary>
    public static AudioClip MamaSad()
    {
        // A long falling "ooh".
        var t = Track.OneShot()
            .Add(Voice(720f, 430f, 0.7f) with { VibratoDepth = 0.6f, VibratoRate = 5f, VibratoDelay = 0.15f }, 0f);
        return Finish(t.LowPass(2500f).Reverb(0.75f, 0.5f, 0.15f), "sfxMama[1]", 0.55f);
    }

    public static AudioClip KitCry()
    {
        // Three small sobs, each sliding down.
        var t = Track.OneShot();
        for (int i = 0; i < 3; i++)
        {
            // Each sob starts lower than the last: 1100, 1010, then 920 Hz.
            float f = 1100f - i * 90f;
            // Slides to 72% of its start, so the first goes from 1100 to 792 Hz. Lengths grow from
            // 0.18 to 0.24 and 0.3 while the starts stay 0.3 apart, so the silences between sobs
            // shrink as the crying goes on.
            t.Add(Voice(f, f * 0.72f, 0.18f + i * 0.06f) with { VibratoDepth = 1.2f, VibratoRate = 11f }, i * 0.3f);
        }
        return Finish(t.LowPass(3500f), "sfxKits[0]", 0.5f);
    }

    public static AudioClip KitFreed()
    {
        // A happy double chirp and a twinkle as a kit gets out.
        var t = Track.OneShot()
            .Add(Voice(1000f, 1650f, 0.07f), 0f)
            .Add(Voice(1100f, 1900f, 0.09f), 0.1f)
            .Add(Chime(N("E7"), 0.35f, 0.35f), 0.2f);
        // The echo is short and faint at 0.08 and 0.2, enough to repeat the chirps without
        // blurring the 0.1 step between them.
        return Finish(t.Echo(0.08f, 0.2f, 0.2f), "sfxKits[1]", 0.6f);
    }

    // ---- powers ----

    public static AudioClip Vine()
    {
        // Leaves rustling while woody plucks climb up.
        var rustle = Noise(0.5f, new Envelope(0.08f, 0.4f, 0.2f, 0.15f), 91, 0.5f, holdHz: 3500f).LowPass(2500f).HighPass(600f);
        var t = Track.OneShot().Mix(rustle);
        // The plucks enter 0.08 apart, the last at 0.32, all within the 0.5 of rustle. Their FM
        // ratio of 1 keeps the sidebands harmonic, so they sound like wood where the bells' odd
        // ratios sound like metal or glass.
        string[] notes = { "G3", "C4", "E4", "G4", "C5" };
        for (int i = 0; i < notes.Length; i++)
            t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N(notes[i]), Length = 0.03f, Env = Envelope.Pluck(0.18f, 0.001f), FmRatio = 1f, FmIndex = 0.8f, FmDecay = 0.05f, Gain = 0.7f }, i * 0.08f);
        return Finish(t, "sfxEffect[0]", 0.65f);
    }

    public static AudioClip Fire()
    {
        // A rushing flame with crackles.
        var rush = Noise(0.55f, new Envelope(0.06f, 0.5f, 0.2f, 0.2f), 101).LowPassSweep(600f, 3000f).HighPass(200f);
        var t = Track.OneShot().Mix(rush, 0f, 0.8f);
        // One seeded source gives every crackle its time and level. The draws depend on their
        // order, so an extra one in the loop shifts all that follow and changes the clip.
        var crackle = new NoiseSource(103);
        for (int i = 0; i < 14; i++)
        {
            float at = crackle.Range(0.02f, 0.6f);
            // The seeds 110 to 123 make each crackle a different burst of noise. Each is
            // high-passed on its own and then placed at its drawn time, so the low rush and growl
            // keep their weight.
            t.Mix(Noise(0.004f, Envelope.Pluck(0.006f, 0.0005f), 110 + i, crackle.Range(0.5f, 1f)).HighPass(1800f), at);
        }
        t.Add(new Tone { Wave = Waveform.Saw, Frequency = 90f, EndFrequency = 140f, Length = 0.4f, Env = new Envelope(0.05f, 0.4f, 0f, 0.15f), Gain = 0.2f }, 0f);
        return Finish(t.LowPass(7000f), "sfxEffect[1]", 0.7f, drive: 1.6f);
    }

    public static AudioClip Sun()
    {
        // A radiant swell: a major chord blooming, with a rising glitter.
        var t = Track.OneShot();
        // The gains add up to 1.65, which is no concern here because Finish scales the whole clip
        // to its peak. All four notes share one vibrato, so the chord shimmers as a unit.
        foreach ((string note, float g) in new[] { ("C5", 0.5f), ("E5", 0.4f), ("G5", 0.4f), ("C6", 0.35f) })
            t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N(note), Length = 0.45f, Env = new Envelope(0.12f, 0.3f, 0.6f, 0.35f), Gain = g, VibratoDepth = 0.15f, VibratoRate = 4f }, 0f);
        string[] glitter = { "G6", "C7", "E7", "G7" };
        // The glitter starts at 0.1, while the chord is still swelling, and its last chime enters
        // at 0.34.
        for (int i = 0; i < glitter.Length; i++)
            t.Add(Chime(N(glitter[i]), 0.3f, 0.25f), 0.1f + i * 0.08f);
        return Finish(t.Chorus(0.5f, 1f).Reverb(0.8f, 0.3f, 0.25f), "sfxEffect[2]", 0.65f);
    }

    public static AudioClip Water()
    {
        // A splash and a handful of bubbly bloops.
        var splash = Noise(0.25f, new Envelope(0.005f, 0.25f, 0f, 0.1f), 121, 0.6f).LowPassSweep(5000f, 700f);
        var t = Track.OneShot().Mix(splash);
        // Each pass draws three times from this source: pitch, gain, then the shift in start time.
        // Changing that order gives a different splash.
        var pick = new NoiseSource(127);
        for (int i = 0; i < 8; i++)
        {
            float f = pick.Range(450f, 1100f);
            // A bloop shoots up to 2.2 times its start, such as 500 to 1100 Hz, within 30 ms. The
            // random shift of at most 0.02 is smaller than the 0.06 step, so the bloops stay in
            // order but lose their machine-like beat.
            t.Add(new Tone { Frequency = f, EndFrequency = f * 2.2f, SweepTime = 0.03f, Length = 0.04f, Env = Envelope.Pluck(0.06f, 0.001f), Gain = pick.Range(0.35f, 0.6f) }, 0.03f + i * 0.06f + pick.Range(0f, 0.02f));
        }
        return Finish(t, "sfxEffect[3]", 0.65f);
    }

    public static AudioClip DragonBurst()
    {
        // A roar: growling saw with a throat wobble under a blast of breath.
        var breath = Noise(0.8f, new Envelope(0.05f, 0.7f, 0.2f, 0.3f), 131).LowPassSweep(1800f, 400f);
        // The two saws lie about a fifth apart, 95 and 142 Hz, and their vibrato runs at 24 and 19
        // on purpose unequal speeds: the wobbles keep slipping against each other, and that
        // roughness is the growl.
        var t = Track.OneShot().Mix(breath, 0f, 0.7f)
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 95f, EndFrequency = 70f, Length = 0.8f, Env = new Envelope(0.06f, 0.8f, 0.3f, 0.3f), VibratoDepth = 1.5f, VibratoRate = 24f, Gain = 0.6f }, 0f)
            .Add(new Tone { Wave = Waveform.Saw, Frequency = 142f, EndFrequency = 104f, Length = 0.8f, Env = new Envelope(0.06f, 0.8f, 0.3f, 0.3f), VibratoDepth = 1.5f, VibratoRate = 19f, Gain = 0.35f }, 0f);
        return Finish(t.LowPass(2500f).Reverb(0.8f, 0.5f, 0.2f), "sfxEffect[4]", 0.85f, drive: 2.2f);
    }

    public static AudioClip DragonWaves()
    {
        // Waves of fire rolling out: three swells, each higher, over a low drone.
        var t = Track.OneShot();
        for (int i = 0; i < 3; i++)
        {
            // Each wave opens its filter higher than the last: 500 to 3500 Hz, then 800 to 4300,
            // then 1100 to 5100. The seed moves along too, so the three don't repeat the same
            // noise.
            var swell = Noise(0.3f, new Envelope(0.12f, 0.25f, 0.2f, 0.2f), 141 + i).LowPassSweep(500f + i * 300f, 3500f + i * 800f).HighPass(250f);
            t.Mix(swell, i * 0.3f, 0.7f);
            // Each tone rises an octave from a base four steps above the previous one, and starts
            // together with its swell.
            t.Add(new Tone { Wave = Waveform.Triangle, Frequency = N("C4") * Pitch.Ratio(i * 4), EndFrequency = N("C5") * Pitch.Ratio(i * 4), Length = 0.28f, Env = new Envelope(0.1f, 0.25f, 0.3f, 0.15f), Gain = 0.3f }, i * 0.3f);
        }
        t.Add(new Tone { Wave = Waveform.Saw, Frequency = 65f, Length = 0.9f, Env = new Envelope(0.1f, 0.6f, 0.4f, 0.3f), Gain = 0.25f }, 0f);
        return Finish(t.LowPass(5000f).Reverb(0.82f, 0.4f, 0.2f), "sfxEffect[5]", 0.8f, drive: 1.8f);
    }

    // ---- combos and fireworks ----

    /// <summary>Combo chimes climb a major arpeggio and get richer with each level.</summary>
    public static AudioClip Combo(int level)
    {
        // The level indexes this list, so it must be 0 to 3; anything else throws. A further level
        // needs a root here and an entry in All.
        string[] root = { "C6", "E6", "G6", "C7" };
        var t = Track.OneShot();
        float f = N(root[level]);
        t.Add(Chime(f, 0.5f, 0.8f), 0f);
        t.Add(Chime(f * 1.5f, 0.4f, 0.3f), 0.05f);
        // Level 0 adds nothing here and keeps just the root and its fifth. Level 3 adds three high
        // chimes, at 0.08, 0.13 and 0.18.
        for (int i = 0; i < level; i++)
            t.Add(Chime(f * Pitch.Ratio(12 + 4 * i), 0.3f, 0.2f), 0.08f + i * 0.05f);
        return Finish(t.Echo(0.1f, 0.25f, 0.25f, 4000f), $"sfxCombo[{level}]", 0.6f);
    }

    public static AudioClip FireworkBurst()
    {
        // Pop, then a glittering crackle fading out.
        var bang = Noise(0.08f, Envelope.Pluck(0.1f, 0.001f), 151).LowPass(2500f);
        var t = Track.OneShot().Mix(bang);
        // The crackle loop and the chime loop draw from this one source in turn, so a change in
        // the number of sparks also changes the pitches of the chimes.
        var sparks = new NoiseSource(157);
        for (int i = 0; i < 18; i++)
        {
            // Multiplying two draws crowds the sparks towards the start: 0.4 times 0.5 lands at
            // 0.25. None comes before 0.05, which leaves the bang clear, or after 0.65.
            float at = 0.05f + sparks.Range(0f, 0.6f) * sparks.Range(0.3f, 1f);
            t.Mix(Noise(0.003f, Envelope.Pluck(0.005f, 0.0005f), 160 + i, sparks.Range(0.3f, 0.8f)).HighPass(3000f), at);
        }
        for (int i = 0; i < 4; i++)
            t.Add(Chime(sparks.Range(2500f, 4500f), 0.3f, 0.15f), 0.1f + i * 0.09f);
        return Finish(t.Reverb(0.8f, 0.3f, 0.2f), "sfxFirework[0]", 0.7f);
    }

    public static AudioClip FireworkLaunch()
    {
        // A rising whistle with a trail of air.
        var air = Noise(0.4f, new Envelope(0.05f, 0.35f, 0.3f, 0.1f), 171, 0.5f).LowPassSweep(800f, 5000f).HighPass(500f);
        // Whistle and air are nearly the same length, 0.38 and 0.4, and rise together: the tone
        // from 700 to 2300 Hz and the noise filter from 800 to 5000.
        var t = Track.OneShot().Mix(air)
            .Add(new Tone { Frequency = 700f, EndFrequency = 2300f, Length = 0.38f, Env = new Envelope(0.04f, 0.3f, 0.5f, 0.08f), VibratoDepth = 0.3f, VibratoRate = 30f, Gain = 0.35f }, 0f);
        return Finish(t, "sfxFirework[1]", 0.55f);
    }

    // ---- building blocks ----

    // A brassy-soft lead note: a narrow pulse with a triangle under it, brightness closing quickly.
    private static void Lead(Track t, float f, float at, float length, float gain)
    {
        var env = new Envelope(0.01f, 0.15f, 0.6f, 0.12f);
        // The note gets a track of its own so the filter sweep starts with the note and not with
        // the clip. The cutoff falls from eight times the pitch to three times, so 1000 Hz closes
        // from 8000 to 3000. Above 1500 Hz the 12000 cap takes over. Past 4000 Hz the end would
        // lie above the cap and the sweep would open instead.
        var note = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Square, Duty = 0.3f, Frequency = f, Length = length, Env = env, Gain = 0.35f, VibratoDepth = 0.15f, VibratoDelay = 0.15f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = f, Length = length, Env = env, Gain = 0.6f }, 0f)
            .LowPassSweep(Math.Min(f * 8f, 12000f), f * 3f);
        t.Mix(note, at, gain);
    }

    // A muted trombone-ish note for the sad phrase, optionally drooping to a lower pitch.
    private static void Muted(Track t, float f, float at, float length, float vibrato, float droopTo = 0f)
    {
        // A droopTo of 0, the default, stands for no slide. Both waves get the same end pitch so
        // they droop together, while only the saw has vibrato. The fixed 900 Hz low-pass does the
        // muting, whatever the pitch.
        var note = Track.OneShot()
            .Add(new Tone { Wave = Waveform.Saw, Frequency = f, EndFrequency = droopTo, Length = length, Env = new Envelope(0.03f, 0.2f, 0.7f, 0.12f), VibratoDepth = vibrato * 0.5f, VibratoRate = 5f, VibratoDelay = 0.1f, Gain = 0.5f }, 0f)
            .Add(new Tone { Wave = Waveform.Triangle, Frequency = f, EndFrequency = droopTo, Length = length, Env = new Envelope(0.03f, 0.2f, 0.7f, 0.12f), Gain = 0.6f }, 0f)
            .LowPass(900f);
        t.Mix(note, at);
    }

    // A small glassy bell.
    private static Tone Chime(float f, float decay, float gain) =>
        new() { Frequency = f, Length = 0.02f, Env = Envelope.Pluck(decay, 0.001f), FmRatio = 3.5f, FmIndex = 1.3f, FmDecay = decay * 0.3f, Gain = gain };

    // A bird-like little voice: sine with a breath of its octave, sliding.
    private static Tone Voice(float from, float to, float length) =>
        new() { Frequency = from, EndFrequency = to, Length = length, Env = new Envelope(0.015f, length, 0.6f, 0.06f), FmRatio = 2f, FmIndex = 0.6f, VibratoDepth = 0.4f, VibratoRate = 9f };
}
