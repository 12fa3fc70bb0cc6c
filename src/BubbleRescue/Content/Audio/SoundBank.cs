using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// The synthesised clips of a run. Every clip is deferred: it is made the first time it is played
/// (an effect takes a few milliseconds, a music loop about a quarter of a second, which the desktop
/// device does off the drawing thread), so a run without a sound device, or with sound off, makes
/// none and holds no samples. The work is pure arithmetic on constants, so when or on which thread
/// a clip is made never changes a sample.
/// </summary>
public static class SoundBank
{
    private static readonly object _gate = new();
    private static IReadOnlyDictionary<string, AudioClip>? _effects;
    private static AudioClip? _menuMusic, _gameMusic;

    /// <summary>Sets up the table of clips (nothing is synthesised); harmless to call again.</summary>
    public static void Prepare() => _ = Effects;

    /// <summary>Every effect clip by its name ("sfxPop", "sfxLantern[1]", ...).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects
    {
        get
        {
            lock (_gate) return _effects ??= DeferredEffects();
        }
    }

    /// <summary>An effect by name, or null when there is none.</summary>
    public static AudioClip? Effect(string name) => Effects.TryGetValue(name, out AudioClip? clip) ? clip : null;

    public static AudioClip MenuMusic { get { lock (_gate) return _menuMusic ??= AudioClip.Deferred(MusicLoops.MenuName, () => LeveledMusic(MusicLoops.Home)); } }
    public static AudioClip GameMusic { get { lock (_gate) return _gameMusic ??= AudioClip.Deferred(MusicLoops.GameName, () => LeveledMusic(MusicLoops.Game)); } }

    /// <summary>Makes a fresh set of effect clips now.</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeEffects()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach ((string name, Func<AudioClip> make) in CueRecipes.All) clips.Add(name, LeveledCue(make));
        return clips;
    }

    private static Dictionary<string, AudioClip> DeferredEffects()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach ((string name, Func<AudioClip> make) in CueRecipes.All) clips.Add(name, AudioClip.Deferred(name, () => LeveledCue(make)));
        return clips;
    }

    private static AudioClip LeveledCue(Func<AudioClip> make)
    {
        AudioClip raw = make();
        return new AudioClip(raw.name, Loudness.Leveled(raw.samples, raw.frequency, Loudness.CueTarget), raw.frequency);
    }

    /// <summary>Music by plain gain, so the loop's seam stays exactly as it was made.</summary>
    private static AudioClip LeveledMusic(Func<AudioClip> make)
    {
        AudioClip raw = make();
        return new AudioClip(raw.name, Loudness.Leveled(raw.samples, raw.frequency, Loudness.MusicTarget, soft: false), raw.frequency);
    }
}
