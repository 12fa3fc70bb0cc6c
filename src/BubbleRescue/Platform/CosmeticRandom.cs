namespace BubbleRescue.Platform;

/// <summary>Random draws for visual noise only (sparkles, wobble). Kept apart so that drawing never shifts the game's sequence.</summary>
public static class CosmeticRandom
{
    private static readonly GameRandom Source = new(987654321);
    public static float Range(float a, float b) => Source.NextFloat(a, b);
    public static int Range(int a, int b) => Source.Next(a, b);
    public static float value => Source.Value;
}
