using BubbleRescue.Platform;

namespace BubbleRescue.Content.Audio;

/// <summary>
/// The synthesised clips of a run, each set made once. Making them takes a noticeable moment
/// (effects about a tenth of a second, each music loop a quarter), so <see cref="Prepare"/> starts
/// them on the thread pool as early as the host likes and a first use waits only for what is not
/// done yet; without it the first use makes the set on the spot. The work is pure arithmetic on
/// constants, so which thread does it never changes a sample.
/// </summary>
public static class SoundBank
{
    private static readonly object _gate = new();
    private static Task<IReadOnlyDictionary<string, AudioClip>>? _effects;
    private static Task<AudioClip>? _menuMusic, _gameMusic;

    /// <summary>Starts making every clip in the background; harmless to call again.</summary>
    public static void Prepare()
    {
        lock (_gate)
        {
            _effects ??= Task.Run(SynthesizeEffects);
            _menuMusic ??= Task.Run(MusicLoops.Home);
            _gameMusic ??= Task.Run(MusicLoops.Game);
        }
    }

    /// <summary>Every effect clip by its name ("sfxPop", "sfxLantern[1]", ...).</summary>
    public static IReadOnlyDictionary<string, AudioClip> Effects => Get(ref _effects, SynthesizeEffects);

    /// <summary>An effect by name, or null when there is none.</summary>
    public static AudioClip? Effect(string name) => Effects.TryGetValue(name, out AudioClip? clip) ? clip : null;

    public static AudioClip MenuMusic => Get(ref _menuMusic, MusicLoops.Home);
    public static AudioClip GameMusic => Get(ref _gameMusic, MusicLoops.Game);

    private static T Get<T>(ref Task<T>? slot, Func<T> make)
    {
        Task<T>? task;
        lock (_gate) task = slot;
        if (task == null)
        {
            // Not prepared: make it here rather than hand it to another thread and wait for it.
            T made = make();
            lock (_gate) task = slot ??= Task.FromResult(made);
        }
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Makes a fresh set of effect clips (the shared set is made by this too).</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesizeEffects()
    {
        var clips = new Dictionary<string, AudioClip>();
        foreach ((string name, Func<AudioClip> make) in CueRecipes.All) clips.Add(name, make());
        return clips;
    }
}
