using System.Text;

namespace BubbleRescue.Tests.Model;

/// <summary>Small level files for loader tests: every key present with a harmless value, then the test's changes.</summary>
internal static class LevelJson
{
    public static Dictionary<string, string> Defaults() => new()
    {
        ["@star1"] = "1000", ["@star2"] = "2000", ["@star3"] = "3000",
        ["@remainingBubble"] = "30",
        ["@giftBubbleDatabase"] = "",
        ["@cannonRange"] = "0,0,0,0,0,0", ["@cannonFreq"] = "0,0,0,0,0,0",
        ["@cannonPinkChance"] = "0,0,0,0,0,0", ["@cannonPurpleChance"] = "0,0,0,0,0,0", ["@cannonGreenChance"] = "0,0,0,0,0,0",
        ["@cannonYellowChance"] = "0,0,0,0,0,0", ["@cannonBlueChance"] = "0,0,0,0,0,0", ["@cannonRedChance"] = "0,0,0,0,0,0",
        ["@randomRedChance"] = "0", ["@randomBlueChance"] = "0", ["@randomGreenChance"] = "0",
        ["@randomYellowChance"] = "0", ["@randomPurpleChance"] = "0", ["@randomPinkChance"] = "0",
        ["@bombFill"] = "0.25", ["@horzFill"] = "0", ["@snakeFill"] = "0", ["@fireFill"] = "0",
        ["@forcedFirstBubble"] = "0", ["@forcedSecondBubble"] = "1",
    };

    /// <summary>A level file; bubbles are (x, y, typeID, subtype, dataValue). A null value leaves the key out.</summary>
    public static string Make(Action<Dictionary<string, string?>>? edit = null, params (int x, int y, int id, int sub, int value)[] bubbles)
    {
        var keys = Defaults().ToDictionary(kv => kv.Key, kv => (string?)kv.Value);
        edit?.Invoke(keys);
        // A call that names no bubbles gets one at (0, 0) with subtype 51, so Make cannot write an
        // empty Bubble array.
        if (bubbles.Length == 0) bubbles = new[] { (0, 0, 0, 51, -1) };
        var sb = new StringBuilder("{\"Level\":{");
        // A leading # drops the quotes: "#30" is written as the bare number 30, while "30" becomes
        // a JSON string. The comma after each key is valid because the Bubble array still follows.
        foreach ((string k, string? v) in keys)
            if (v != null) sb.Append('"').Append(k).Append("\":").Append(v.StartsWith('#') ? v[1..] : "\"" + v + "\"").Append(',');
        sb.Append("\"Bubble\":[");
        sb.Append(string.Join(",", bubbles.Select(b =>
            $"{{\"@typeID\":\"{b.id}\",\"@normalBubbleSubType\":\"{b.sub}\",\"@grid_x\":\"{b.x}\",\"@grid_y\":\"{b.y}\",\"@dataValue\":\"{b.value}\"}}")));
        sb.Append("]}}");
        return sb.ToString();
    }
}
