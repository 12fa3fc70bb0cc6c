using BubbleRescue.Content.Audio;
using BubbleRescue.Platform;

namespace BubbleRescue.Bubbles;

/// <summary>
/// The game's one sound player. It lives for the whole run; game code never names a clip, it
/// calls a cue on <see cref="instance"/>. Effects play as one-shots on <see cref="audio"/>,
/// the background loop on <see cref="music"/>: the home loop everywhere but in the game scene.
/// </summary>
public sealed class AudioClipManager : Component
{
    public const string GameSceneName = "GameScene";

    public static AudioClipManager? instance { get => BubblesState.Current.audioClipManager; set => BubblesState.Current.audioClipManager = value; }
    /// <summary>Sound effects on.</summary>
    public static bool isSound { get => BubblesState.Current.isSound; set => BubblesState.Current.isSound = value; }
    /// <summary>Music on.</summary>
    public static bool isMusic { get => BubblesState.Current.isMusic; set => BubblesState.Current.isMusic = value; }
    /// <summary>
    /// The stored "AudioEnable" and "MusicEnable" switches, read when the first player registers so
    /// that a player's choice holds from the first sound of a run. The preference store plugs in
    /// here; until then both read as on.
    /// </summary>
    public static Func<bool> AudioEnabled { get => BubblesState.Current.AudioEnabled; set => BubblesState.Current.AudioEnabled = value; }
    public static Func<bool> MusicEnabled { get => BubblesState.Current.MusicEnabled; set => BubblesState.Current.MusicEnabled = value; }

    public AudioSource? audio;
    public AudioSource? music;

    /// <summary>The loops; when a scene leaves them unset the synthesised ones are used.</summary>
    public AudioClip? menuMusic, gameMusic;
    public AnimClip? fadeClip;

    // Kept so a scene can carry them; no cue plays these.
    public AudioClip? sfxExplosion, sfxCoin, sfxTouched, sfxDrop, sfxArrow, sfxBg, sfxVictory1, sfxVictory2, sfxFailed2;

    public AudioClip? sfxButtonTap, sfxButtonRelease, sfxBomb, sfxSwap, sfxReadyGo, sfxThrow, sfxPop, sfxMetalPop,
        sfxSpikePop, sfxSpikeHit, sfxBounce, sfxBounceHit, sfxBubbleLand, sfxMorphChange, sfxTallyStar, sfxPopupApprear,
        sfxVictory3, sfxFailed1, sfxBadBoonLaugh, sfxBadBoonHit, sfxDeathActive, sfxDeathHit;

    public AudioClip?[] sfxMama = new AudioClip?[2];
    public AudioClip?[] sfxLantern = new AudioClip?[3];
    public AudioClip?[] sfxKits = new AudioClip?[2];
    public AudioClip?[] sfxEffect = new AudioClip?[6];
    public AudioClip?[] sfxCombo = new AudioClip?[4];
    public AudioClip?[] sfxFirework = new AudioClip?[2];

    // The clip the music voice was started with, so Play can tell a resume from a fresh start.
    private AudioClip? _voiceClip;

    /// <summary>A player with its two sources and every synthesised clip, as a scene places it.</summary>
    public static readonly Template template = new("AudioClipManager", Build);

    private static SceneObject Build()
    {
        SoundBank.Prepare(); // the loops are made while the effects are being loaded
        var obj = new SceneObject("AudioClipManager");
        var effects = obj.AddComponent<AudioSource>();
        var loop = obj.AddComponent<AudioSource>();
        loop.isMusic = true;
        loop.loop = true;
        var manager = new AudioClipManager { audio = effects, music = loop };
        manager.LoadClips();
        obj.AddComponent(manager);
        return obj;
    }

    /// <summary>Fills every effect slot with its synthesised clip.</summary>
    public void LoadClips()
    {
        static AudioClip? C(string name) => SoundBank.Effect(name);
        sfxButtonTap = C("sfxButtonTap");
        sfxButtonRelease = C("sfxButtonRelease");
        sfxBomb = C("sfxBomb");
        sfxSwap = C("sfxSwap");
        sfxReadyGo = C("sfxReadyGo");
        sfxThrow = C("sfxThrow");
        sfxPop = C("sfxPop");
        sfxMetalPop = C("sfxMetalPop");
        sfxSpikePop = C("sfxSpikePop");
        sfxSpikeHit = C("sfxSpikeHit");
        sfxBounce = C("sfxBounce");
        sfxBounceHit = C("sfxBounceHit");
        sfxBubbleLand = C("sfxBubbleLand");
        sfxMorphChange = C("sfxMorphChange");
        sfxTallyStar = C("sfxTallyStar");
        sfxPopupApprear = C("sfxPopupApprear");
        sfxVictory3 = C("sfxVictory3");
        sfxFailed1 = C("sfxFailed1");
        sfxBadBoonLaugh = C("sfxBadBoonLaugh");
        sfxBadBoonHit = C("sfxBadBoonHit");
        sfxDeathActive = C("sfxDeathActive");
        sfxDeathHit = C("sfxDeathHit");
        Fill(sfxMama, "sfxMama");
        Fill(sfxLantern, "sfxLantern");
        Fill(sfxKits, "sfxKits");
        Fill(sfxEffect, "sfxEffect");
        Fill(sfxCombo, "sfxCombo");
        Fill(sfxFirework, "sfxFirework");
    }

    private static void Fill(AudioClip?[] slots, string name)
    {
        for (int i = 0; i < slots.Length; i++) slots[i] = SoundBank.Effect($"{name}[{i}]");
    }

    public static AudioClipManager? GetInstance() => instance;

    protected internal override void Awake()
    {
        // The copy that the next scene brings stays there, unregistered; cues go through the first.
        if (instance != null) return;
        instance = this;
        SceneObject.DontDestroyOnLoad(gameObject);
        isSound = ReadSwitch(AudioEnabled, "AudioEnable");
        isMusic = ReadSwitch(MusicEnabled, "MusicEnable");
        SceneLoader.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>A stored sound switch; a damaged store must not cost the player their sound, so on any failure it reads as on, as at a first start.</summary>
    public static bool ReadSwitch(Func<bool> read, string key)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or InvalidOperationException or IOException)
        {
            DebugLog.LogWarning($"\"{key}\" unreadable, the switch reads as on: {e.Message}");
            return true;
        }
    }

    protected internal override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        SceneLoader.SceneLoaded -= OnSceneLoaded;
    }

    // ---- music ----

    /// <summary>Starts (or resumes) the music when music is on.</summary>
    public void Play()
    {
        if (!isMusic || music == null) return;
        if (music.clip == null) music.clip = LoopFor(SceneLoader.activeScene);
        if (music.isPaused && _voiceClip == music.clip) music.UnPause();
        else if (!music.isPlaying)
        {
            music.Play();
            _voiceClip = music.clip;
        }
    }

    /// <summary>Pauses the music, whatever the switch says.</summary>
    public void Pause() => music?.Pause();

    private AudioClip? LoopFor(string? scene) =>
        scene == GameSceneName ? gameMusic ??= SoundBank.GameMusic : menuMusic ??= SoundBank.MenuMusic;

    // The game scene has its own loop; music that was playing carries on with the new scene's loop.
    private void OnSceneLoaded(string scene)
    {
        if (music == null || music.clip == null) return; // nothing chosen yet: Play picks for the scene it starts in
        AudioClip? clip = LoopFor(scene);
        if (clip == music.clip) return;
        bool playing = music.isPlaying;
        music.Stop();
        music.clip = clip;
        _voiceClip = null;
        if (playing)
        {
            music.Play();
            _voiceClip = clip;
        }
    }

    // ---- effect cues ----

    private void Sfx(AudioClip? clip)
    {
        if (!isSound || clip == null || audio == null) return;
        audio.PlayOneShot(clip, 1f);
    }

    private void Sfx(AudioClip?[]? clips, int index) => Sfx(clips != null && index < clips.Length ? clips[index] : null);

    public void DeathActive() => Sfx(sfxDeathActive);
    public void DeathHit() => Sfx(sfxDeathHit);
    public void PopupApprear() => Sfx(sfxPopupApprear);
    public void Win() => Sfx(sfxVictory3);
    public void Fail() => Sfx(sfxFailed1);
    public void BadBoonLaugh() => Sfx(sfxBadBoonLaugh);
    public void BadBoonHit() => Sfx(sfxBadBoonHit);
    public void Explosion() => Sfx(sfxBomb);
    public void MorphChange() => Sfx(sfxMorphChange);
    public void ReadyGo() => Sfx(sfxReadyGo);
    public void Swap() => Sfx(sfxSwap);
    public void TapButton() => Sfx(sfxButtonTap);
    public void ReleaseButton() => Sfx(sfxButtonRelease);
    public void Throw() => Sfx(sfxThrow);
    public void Bounce() => Sfx(sfxBounce);
    public void BounceHit() => Sfx(sfxBounceHit);
    public void Pop() => Sfx(sfxPop);
    public void MetaPop() => Sfx(sfxMetalPop);
    public void SpikePop() => Sfx(sfxSpikePop);
    public void SpikeHit() => Sfx(sfxSpikeHit);
    public void Land() => Sfx(sfxBubbleLand);
    public void TallyStar() => Sfx(sfxTallyStar);
    public void LanternTap() => Sfx(sfxLantern, 0);
    public void LanternFill() => Sfx(sfxLantern, 1);
    public void LanternFull() => Sfx(sfxLantern, 2);
    public void MamaHappy() => Sfx(sfxMama, 0);
    public void MamaSad() => Sfx(sfxMama, 1);
    public void Cry() => Sfx(sfxKits, 0);
    public void UnLockEnd() => Sfx(sfxKits, 1);
    public void Vine() => Sfx(sfxEffect, 0);
    public void Fire() => Sfx(sfxEffect, 1);
    public void Sun() => Sfx(sfxEffect, 2);
    public void Water() => Sfx(sfxEffect, 3);
    public void Dragon1() => Sfx(sfxEffect, 4);
    public void Dragon2() => Sfx(sfxEffect, 5);
    public void Combo1() => Sfx(sfxCombo, 0);
    public void Combo2() => Sfx(sfxCombo, 1);
    public void Combo3() => Sfx(sfxCombo, 2);
    public void Combo4() => Sfx(sfxCombo, 3);
    public void Burst() => Sfx(sfxFirework, 0);
    public void Shoot() => Sfx(sfxFirework, 1);
}
