namespace BubbleRescue.Platform;

/// <summary>Frame time as the game sees it. Only the engine advances it.</summary>
public static class Clock
{
    internal sealed class State
    {
        internal float deltaTime = 1f / 60f;
        // Summed in double: a float clock loses milliseconds after an hour of play.
        internal double time, unscaledTime;
        internal int frameCount;
        internal float timeScale = 1f;
        internal float unscaledDeltaTime = 1f / 60f;
        internal int targetFrameRate = 60;
    }

    private static State S => GameRun.Current.clock;

    public static float deltaTime { get => S.deltaTime; internal set => S.deltaTime = value; }

    public static float time { get => (float)S.time; internal set => S.time = value; }

    public static int frameCount { get => S.frameCount; internal set => S.frameCount = value; }

    /// <summary>Scales frame time for waits and bodies (0 freezes them); per-frame motions are unaffected.</summary>
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }

    /// <summary>Unscaled frame time, for UI that must move while the game is paused.</summary>
    public static float unscaledDeltaTime { get => S.unscaledDeltaTime; internal set => S.unscaledDeltaTime = value; }

    /// <summary>Seconds of unscaled frame time since the engine started.</summary>
    public static float unscaledTime { get => (float)S.unscaledTime; internal set => S.unscaledTime = value; }

    internal static void Advance(float dt)
    {
        State s = S;
        s.unscaledDeltaTime = dt;
        s.deltaTime = dt * s.timeScale;
        s.time += s.deltaTime;
        s.unscaledTime += dt;
        s.frameCount++;
    }

    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }

    internal static void Reset()
    {
        State s = S;
        s.deltaTime = s.unscaledDeltaTime = 1f / 60f;
        s.time = 0;
        s.unscaledTime = 0;
        s.frameCount = 0;
        s.timeScale = 1f;
        s.targetFrameRate = 60;
    }
}
