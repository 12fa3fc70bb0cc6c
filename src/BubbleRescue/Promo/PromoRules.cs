using System.Globalization;
using System.Numerics;

namespace BubbleRescue.Promo;

/// <summary>The promotion panels' small rules, apart from any scene.</summary>
public static class PromoRules
{
    public const int TITLE_CHAR_LIMIT = 15;
    public const int DES_CHAR_LIMIT = 60;
    public const float CellSize = 295f;
    public const int MinSlots = 8;

    /// <summary>
    /// Whether a picture address is fetched at all: its last "." must be followed by exactly three characters
    /// (".png", ".jpg"). Every picture but the install icons goes by this rule.
    /// </summary>
    public static bool HasPictureExtension(string? address)
    {
        if (string.IsNullOrEmpty(address)) return false;
        int dot = address.LastIndexOf('.');
        return dot >= 0 && address.Length - dot - 1 == 3;
    }

    /// <summary>
    /// Whether an install offer's icon is fetched: its address has a "." after its third character. Icons are
    /// often served from addresses without an extension, which this rule lets through.
    /// </summary>
    public static bool HasIconAddress(string? address) => address != null && address.Length > 3 && address.IndexOf('.', 3) >= 0;

    /// <summary>A text cut to the limit with "..." after it when it reaches the limit.</summary>
    public static string Limit(string? text, int limit)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return text.Length >= limit ? text[..limit] + "..." : text;
    }

    /// <summary>How far the star graphic moves: 15 units per star beyond the first.</summary>
    public static float StarOffset(string? star) => 15f * Math.Max(0, PromoDocuments.ParseInt(star) - 1);

    /// <summary>The more-apps list's reserved length: two columns of cells, at least eight slots.</summary>
    public static float MoreAppsExtent(int entries)
    {
        int slots = Math.Max(entries, MinSlots);
        return (slots / 2 + slots % 2) * CellSize;
    }

    /// <summary>
    /// Where entry i sits in the more-apps list, from its template's rest position. Portrait: two columns
    /// mirrored about the middle, a row down after every odd entry; landscape: the same turned on its side.
    /// </summary>
    public static Vector2 MoreAppsSlot(int i, Vector2 templatePosition, bool landscape)
    {
        bool odd = i % 2 == 1;
        int row = i / 2;
        float sign = odd ? -1f : 1f;
        if (!landscape)
        {
            var p = new Vector2(templatePosition.X * sign, -CellSize * row);
            if (odd) p.X += p.X > 0 ? -20f : 10f;
            return p;
        }
        var q = new Vector2(CellSize * row, templatePosition.Y * sign);
        if (odd) q.Y += q.Y > 0 ? -20f : 10f;
        return q;
    }

    /// <summary>The open offers, in list order: paying something and not installed yet.</summary>
    public static List<InstallItem> OpenOffers(IEnumerable<InstallItem> offers, Func<string, bool> installed)
    {
        var list = new List<InstallItem>();
        foreach (InstallItem item in offers)
            if (item.coin > 0 && !installed(item.installUrl ?? "")) list.Add(item);
        return list;
    }

    /// <summary>One part of a ";"-separated picture list, chosen with the given draw (0 ≤ draw &lt; 1); null when there is none.</summary>
    public static string? PickPicture(string? list, float draw)
    {
        if (string.IsNullOrEmpty(list)) return null;
        string[] parts = list.Split(';');
        int i = Math.Clamp((int)(draw * parts.Length), 0, parts.Length - 1);
        return parts[i];
    }

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
