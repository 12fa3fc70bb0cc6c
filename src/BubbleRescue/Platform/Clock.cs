namespace BubbleRescue.Platform;

/// <summary>Frame time as the game sees it. Only the engine advances it.</summary>
public static class Clock
{
    public static float deltaTime { get; internal set; } = 1f / 60f;
    // Summed in double: a float clock loses milliseconds after an hour of play.
    private static double _time, _unscaledTime;

    public static float time { get => (float)_time; internal set => _time = value; }
    public static int frameCount { get; internal set; }

    /// <summary>Scales frame time for waits and bodies (0 freezes them); per-frame motions are unaffected.</summary>
    public static float timeScale { get; set; } = 1f;

    /// <summary>Unscaled frame time, for UI that must move while the game is paused.</summary>
    public static float unscaledDeltaTime { get; internal set; } = 1f / 60f;

    /// <summary>Seconds of unscaled frame time since the engine started.</summary>
    public static float unscaledTime { get => (float)_unscaledTime; internal set => _unscaledTime = value; }

    internal static void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        _time += deltaTime;
        _unscaledTime += dt;
        frameCount++;
    }

    public static int targetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 1f / 60f;
        time = 0f;
        unscaledTime = 0f;
        frameCount = 0;
        timeScale = 1f;
        targetFrameRate = 60;
    }
}
