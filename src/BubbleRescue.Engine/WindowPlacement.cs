using System.Globalization;
using System.Text.Json;

namespace BubbleRescue.Platform;

/// <summary>The window's size and position, remembered between runs in a small file in the data directory.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    public const int MinWidth = 240, MinHeight = 400;

    /// <summary>The first size: 90 % of the monitor's height, 3:5 portrait.</summary>
    public static (int w, int h) DefaultSize(int monitorWidth, int monitorHeight)
    {
        int h = Math.Max(MinHeight, (int)(monitorHeight * 0.9f));
        int w = h * 3 / 5;
        if (monitorWidth > 0 && w > monitorWidth)
        {
            w = Math.Max(MinWidth, (int)(monitorWidth * 0.9f));
            h = w * 5 / 3;
        }
        return (w, h);
    }

    /// <summary>Four numbers take some 60 bytes; anything near this is not ours.</summary>
    public const int MaxFileBytes = 4 * 1024;

    /// <summary>The stored placement, or null when there is none or it cannot be read (a file too large, or no plain file, is set aside).</summary>
    public static WindowPlacement? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            switch (BoundedFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string? problem))
            {
                case BoundedFile.Outcome.Missing:
                    return null;
                case BoundedFile.Outcome.Empty or BoundedFile.Outcome.Failed:
                    DebugLog.LogWarning("window placement not read: " + FileName + " " + problem);
                    return null;
                case BoundedFile.Outcome.TooLarge or BoundedFile.Outcome.NotAFile:
                    BoundedFile.SetAside(path, "window placement", problem);
                    return null;
            }
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement r = doc.RootElement;
            var p = new WindowPlacement(r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
            return p.Width >= MinWidth && p.Height >= MinHeight && p.Width <= 20000 && p.Height <= 20000 ? p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            DebugLog.LogWarning("window placement not read: " + DebugLog.Message(e));
            return null;
        }
    }

    public void Save(string dataDir)
    {
        string json = string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}\n");
        try { AtomicFile.WriteAllText(Path.Combine(dataDir, FileName), json); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { DebugLog.LogWarning("window placement not saved: " + e.Message); }
    }

    /// <summary>Whether enough of the window (its title bar region) lies on a monitor to be grabbed again.</summary>
    public bool IsReachableOn(IEnumerable<(int x, int y, int w, int h)> monitors)
    {
        foreach (var m in monitors)
        {
            int left = Math.Max(X, m.x), right = Math.Min(X + Width, m.x + m.w);
            if (right - left >= 80 && Y >= m.y - 10 && Y < m.y + m.h - 40) return true;
        }
        return false;
    }
}
