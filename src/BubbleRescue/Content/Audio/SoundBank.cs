using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// The synthesised clips of a run, made once. Effects are made together on first use (about a
/// tenth of a second). The music loops take longer, so <see cref="PrepareMusic"/> starts them on
/// the thread pool at start-up and the first use waits only if they are not done yet. The work is
/// pure arithmetic on constants, so which thread does it never changes a sample.
/// </summary>
public static class SoundBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> _effects = new(SynthesizeEffects);
    private static readonly object _gate = new();
    private static Task<AudioClip>? _menuMusic, _gameMusic;

    /// <summary>Every effect clip by its name ("sfxPop", "sfxLantern[1]", ...).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => _effects.Value;

    /// <summary>An effect by name, or null when there is none.</summary>
    public static AudioClip? Effect(string name) => Effects.TryGetValue(name, out AudioClip? clip) ? clip : null;

    /// <summary>Starts making both music loops in the background; harmless to call again.</summary>
    public static void PrepareMusic()
    {
        lock (_gate)
        {
            _menuMusic ??= Task.Run(MusicLoops.Home);
            _gameMusic ??= Task.Run(MusicLoops.Game);
        }
    }

    public static AudioClip MenuMusic => Music(ref _menuMusic, MusicLoops.Home);
    public static AudioClip GameMusic => Music(ref _gameMusic, MusicLoops.Game);

    public static bool MenuMusicReady => _menuMusic?.IsCompleted == true;
    public static bool GameMusicReady => _gameMusic?.IsCompleted == true;

    private static AudioClip Music(ref Task<AudioClip>? task, Func<AudioClip> make)
    {
        Task<AudioClip> t;
        lock (_gate)
        {
            // Not prepared: make it here and now rather than hand it to another thread and wait.
            task ??= Task.FromResult(make());
            t = task;
        }
        return t.GetAwaiter().GetResult();
    }

    /// <summary>Makes a fresh set of effect clips (the cached set is made by this too).</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeEffects()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach ((string name, Func<AudioClip> make) in CueRecipes.All) clips.Add(name, make());
        return clips;
    }
}
