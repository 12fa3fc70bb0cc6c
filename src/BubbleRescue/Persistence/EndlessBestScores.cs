using System.Globalization;
using System.Text;
using BubbleRescue.Platform;
using PlayerPrefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;
using BubbleRescue.Localization;

namespace BubbleRescue.Persistence;

/// <summary>
/// The ten best endless games with the day each was played, kept as one text value of the file store
/// ("score@yyyy-MM-dd" entries joined by commas, best first). A damaged entry is skipped, never fatal.
/// </summary>
public static class EndlessBestScores
{
    public const string KEY = "EndlessBestScores";
    public const int Size = 10;

    public readonly record struct Entry(int Score, DateOnly Day);

    /// <summary>The day a game ends on; the desktop gives the local date, headless runs a fixed one.</summary>
    public sealed class State
    {
        internal Func<DateOnly> today = () => new DateOnly(2026, 1, 1);
    }

    public static Func<DateOnly> Today
    {
        get => GameRun.Current.Get<State>().today;
        set => GameRun.Current.Get<State>().today = value;
    }

    /// <summary>A row of the table as the screens show it, in the player's language: "1.  12,340   24 Dec 2026".</summary>
    public static void Show(TextLabel label, int place, Entry e) => label.SetKey("BestScores.Row", place, e.Score, e.Day);

    public static List<Entry> Parse(string? text)
    {
        var list = new List<Entry>(Size);
        if (string.IsNullOrEmpty(text)) return list;
        foreach (string part in text.Split(','))
        {
            int at = part.IndexOf('@');
            if (at <= 0) continue;
            if (!int.TryParse(part.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int score)) continue;
            if (!DateOnly.TryParseExact(part.AsSpan(at + 1), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day)) continue;
            list.Add(new Entry(score, day));
        }
        Sort(list);
        if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
        return list;
    }

    public static string Format(IReadOnlyList<Entry> entries)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < entries.Count && i < Size; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(entries[i].Score.ToString(CultureInfo.InvariantCulture)).Append('@')
              .Append(entries[i].Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>
    /// The table with a new game in it, and the new game's place from 1, or 0 when it did not make the ten. A later
    /// game that ties an earlier one ranks below it: the earlier player got there first.
    /// </summary>
    public static (List<Entry> table, int place) Insert(IReadOnlyList<Entry> table, Entry game)
    {
        var list = new List<Entry>(table);
        int i = 0;
        while (i < list.Count && list[i].Score >= game.Score) i++;
        if (i >= Size) return (list, 0);
        list.Insert(i, game);
        if (list.Count > Size) list.RemoveRange(Size, list.Count - Size);
        return (list, i + 1);
    }

    private static void Sort(List<Entry> list)
    {
        // Stable: equal scores keep the order they were saved in.
        var sorted = list.Select((e, i) => (e, i)).OrderByDescending(p => p.e.Score).ThenBy(p => p.i).Select(p => p.e).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    public static List<Entry> Load()
    {
        string text;
        try { text = PlayerPrefs.GetString(KEY, ""); }
        catch (InvalidCastException) { text = ""; }
        return Parse(text);
    }

    /// <summary>Records a finished game and flushes; the game's place in the table, 0 when it is not in it.</summary>
    public static int Record(int score)
    {
        if (score <= 0) return 0;
        (List<Entry> table, int place) = Insert(Load(), new Entry(score, Today()));
        if (place > 0)
        {
            PlayerPrefs.SetString(KEY, Format(table));
            PlayerPrefs.Flush();
        }
        return place;
    }
}
