using System.Globalization;

namespace BubbleRescue.Editor;

/// <summary>
/// The gift database text of a level file in its structured form: up to four sections separated by ':', one per
/// gift identifier 65–68, each a ','-list of A|B|F entries (B -1: A is the identifier; else A the subtype and B the
/// identifier; F "0" leaves the entry out of the draw).
/// </summary>
public static class GiftDatabase
{
    public const int Sections = 4;

    /// <summary>
    /// The sections as far as they read; an entry that is not three whole numbers is skipped, as the board does
    /// when it opens a gift. Always four sections, the missing ones empty.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<GiftEntry>> Parse(string text)
    {
        var sections = new List<IReadOnlyList<GiftEntry>>(Sections);
        string[] parts = text.Length == 0 ? Array.Empty<string>() : text.Split(':');
        for (int j = 0; j < Sections; j++)
        {
            var entries = new List<GiftEntry>();
            if (j < parts.Length)
                foreach (string entry in parts[j].Split(','))
                {
                    string[] f = entry.Split('|');
                    if (f.Length != 3 || !Int(f[0], out int a) || !Int(f[1], out int b) || !Int(f[2], out _)) continue;
                    entries.Add(b == -1 ? new GiftEntry(a, 0, f[2] != "0") : new GiftEntry(b, a, f[2] != "0"));
                }
            sections.Add(entries);
        }
        return sections;
    }

    /// <summary>The database text of the sections; trailing empty sections are left out.</summary>
    public static string Format(IReadOnlyList<IReadOnlyList<GiftEntry>> sections)
    {
        int last = sections.Count - 1;
        while (last >= 0 && sections[last].Count == 0) last--;
        return string.Join(":", sections.Take(last + 1).Select(s => string.Join(",", s.Select(Entry))));
    }

    private static string Entry(GiftEntry e)
    {
        string flag = e.Enabled ? "1" : "0";
        return e.Sub == 0
            ? I(e.Id) + "|-1|" + flag
            : I(e.Sub) + "|" + I(e.Id) + "|" + flag;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}
