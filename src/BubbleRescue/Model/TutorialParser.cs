/*
 * Turns one JSON object into a TutorialItem with its arrows, or throws at the first value it can't
 * accept, so no half-filled item is returned. Item drives the work and hands each arrow object to
 * Arrow; both read their values through Bool, Int and Float, which all fetch the raw text through
 * Str. Numbers and flags must therefore be JSON strings, such as "3" or "True", not bare JSON
 * numbers or booleans. Describe stands apart from this strict path: it labels an object that may
 * be faulty, putting "?" where a value can't be shown.
 */
using System.Globalization;
using System.Text.Json;
using BubbleRescue.Platform;

namespace BubbleRescue.Model;

/// <summary>Reads tutorial and arrow objects of the tutorial list; any fault is a <see cref="FormatException"/> naming the key.</summary>
public static class TutorialParser
{
    public static TutorialItem Item(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
        var item = new TutorialItem
        {
            disableGameInput = Bool(o, "@disableGameInput"),
            fillBomb = Bool(o, "@fillBomb"),
            fillSnake = Bool(o, "@fillSnake"),
            fillHorz = Bool(o, "@fillHorz"),
            fillFirework = Bool(o, "@fillFirework"),
            level = Int(o, "@level"),
            showOnce = Bool(o, "@showsOnce"),
            text = Str(o, "@text"),
            sui = Str(o, "@sui"),
            useArtPrefab = Str(o, "@useArtPrefab"),
            world = Int(o, "@world"),
            xloc = Float(o, "@xloc"),
            yloc = Float(o, "@yloc"),
        };
        int appear = Int(o, "@tutorialAppear");
        if (!Enum.IsDefined(typeof(TutorialItem.TutorialAppear), appear)) throw new FormatException("\"@tutorialAppear\" " + appear.ToString(CultureInfo.InvariantCulture) + " is no moment");
        item.tutorialAppear = (TutorialItem.TutorialAppear)appear;
        // A method outside the known ones would never let its tutorial go away.
        int dismiss = Int(o, "@dismissMethod");
        // The defined values have a gap: 2 and 11 pass, while 3 to 10 are refused.
        if (!Enum.IsDefined(typeof(TutorialItem.DismissMethod), dismiss)) throw new FormatException("\"@dismissMethod\" " + dismiss.ToString(CultureInfo.InvariantCulture) + " is no dismiss method");
        item.dismissMethod = (TutorialItem.DismissMethod)dismiss;

        // The arrows are optional: without this key the list stays empty. A lone object counts as
        // one arrow, and an array adds its elements in order. Anything else, JSON null included,
        // reaches Arrow and throws.
        if (o.TryGetProperty("TutorialArrow", out JsonElement arrows))
        {
            if (arrows.ValueKind == JsonValueKind.Array)
                foreach (JsonElement a in arrows.EnumerateArray()) item.tutorialArrows.Add(Arrow(a));
            else
                item.tutorialArrows.Add(Arrow(arrows));
        }
        return item;
    }

    private static TutorialArrowItem Arrow(JsonElement a)
    {
        if (a.ValueKind != JsonValueKind.Object) throw new FormatException("\"TutorialArrow\" is not an object");
        // The direction is cast without a range check, and Rotation answers -1 for a number
        // outside 0 to 3.
        return new TutorialArrowItem
        {
            direction = (TutorialArrowItem.Direction)Int(a, "@direction", "TutorialArrow."),
            hudAnchor = Str(a, "@HUDAnchor", "TutorialArrow."),
            hudSUIButtonOverride = Str(a, "@HUDSUIButtonOverride", "TutorialArrow."),
            xloc = Float(a, "@xloc", "TutorialArrow."),
            yloc = Float(a, "@yloc", "TutorialArrow."),
        };
    }

    /// <summary>" (world W level L)" when those keys read, for the log line of a skipped tutorial.</summary>
    public static string Describe(JsonElement o)
    {
        if (o.ValueKind != JsonValueKind.Object) return "";
        return " (world " + Shown(o, "@world") + " level " + Shown(o, "@level") + ")";

        static string Shown(JsonElement o, string key)
        {
            try
            {
                return o.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String && TryText(v, out string s) ? DebugLog.Escape(s) : "?";
            }
            catch (InvalidOperationException e) when (e is not NoGameRunException)
            {
                return "?"; // a name beside it that is no text
            }
        }
    }

    // A string escape that is no text (a lone surrogate) makes GetString throw; to the list it is one more bad value.
    private static bool TryText(JsonElement v, out string text)
    {
        // Callers check for a JSON string first, since GetString returns null for a JSON null
        // instead of throwing.
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>
    /// The prefix in where only changes the message, as in "TutorialArrow.@xloc"; the lookup uses
    /// the key alone.
    /// </summary>
    private static string Str(JsonElement o, string key, string where = "")
    {
        if (!o.TryGetProperty(key, out JsonElement v)) throw new FormatException("\"" + where + key + "\" is missing");
        if (v.ValueKind != JsonValueKind.String) throw new FormatException("\"" + where + key + "\" is not a string");
        if (!TryText(v, out string text)) throw new FormatException("\"" + where + key + "\" is not valid text");
        return text;
    }

    private static bool Bool(JsonElement o, string key)
    {
        string s = Str(o, key).Trim();
        if (s.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        throw new FormatException("\"" + key + "\" " + DebugLog.Quote(s) + " is not True or False");
    }

    private static int Int(JsonElement o, string key, string where = "")
    {
        string s = Str(o, key, where);
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new FormatException("\"" + where + key + "\" " + DebugLog.Quote(s) + " is not an integer");
        return v;
    }

    // The decimal point is "." whatever the player's language.
    private static float Float(JsonElement o, string key, string where = "")
    {
        string s = Str(o, key, where);
        // The finite check is needed because TryParse accepts "NaN" and "Infinity" as numbers.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new FormatException("\"" + where + key + "\" " + DebugLog.Quote(s) + " is not a number");
        return v;
    }
}
