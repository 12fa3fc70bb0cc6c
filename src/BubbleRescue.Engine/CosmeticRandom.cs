namespace BubbleRescue.Platform;

/// <summary>Random draws for visual noise only (sparkles, wobble). Kept apart so that drawing never shifts the game's sequence.</summary>
public static class CosmeticRandom
{
    internal const int Seed = 987654321;

    private static GameRandom Source => GameRun.Current.cosmetic;
    public static float Range(float a, float b) => Source.NextFloat(a, b);
    public static int Range(int a, int b) => Source.Next(a, b);
    public static float value => Source.Value;
}
