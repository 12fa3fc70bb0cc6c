namespace BubbleRescue.Gameplay;

/// <summary>Animation names of the launcher character by state (calm, worried, throwing, lost, won) and aim direction.</summary>
public static class LauncherAnimations
{
    private static readonly string[,] Names =
    {
        { "dung im1", "dung im2", "dung im3" },
        { "lolang1", "lolang2", "lolang3" },
        { "nem1", "nem2", "nem3" },
        { "nem-lolang1", "nem-lolang2", "nem-lolang3" },
    };

    /// <summary>The name for a state 0–5 and direction index 1–3; the names are kept, so asking allocates nothing.</summary>
    public static string Name(int state, int idx) => state switch
    {
        4 => "thua",
        5 => "thang",
        _ => Names[state, Math.Clamp(idx, 1, 3) - 1],
    };

    public static IEnumerable<string> All()
    {
        foreach (string n in Names) yield return n;
        yield return "thua";
        yield return "thang";
    }
}
