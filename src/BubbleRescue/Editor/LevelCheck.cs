using System.Globalization;
using System.Text;
using System.Text.Json;
using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Localization;

namespace BubbleRescue.Editor;

/// <summary>
/// The rules a level file must keep for the board and the loader to play it as drawn: the exact format, cells
/// on the grid, everything anchored, kits present, lock and chain runs with their ends, tables consistent with
/// what the board uses, supply and star thresholds sensible. <c>levels verify</c> runs these on the shipped
/// files with each level's designed colours; the editor on the player's levels with all six.
/// </summary>
public static class LevelCheck
{
    public static readonly IReadOnlyList<string> LevelKeys = new[]
    {
        "@star1", "@star2", "@star3", "@remainingBubble", "@giftBubbleDatabase", "@cannonRange", "@cannonFreq",
        "@cannonPinkChance", "@cannonPurpleChance", "@cannonGreenChance", "@cannonYellowChance", "@cannonBlueChance", "@cannonRedChance",
        "@randomRedChance", "@randomBlueChance", "@randomGreenChance", "@randomYellowChance", "@randomPurpleChance", "@randomPinkChance",
        "@bombFill", "@horzFill", "@snakeFill", "@fireFill", "@forcedFirstBubble", "@forcedSecondBubble",
    };

    public static readonly IReadOnlyList<string> BubbleKeys = new[] { "@typeID", "@normalBubbleSubType", "@grid_x", "@grid_y", "@dataValue" };

    /// <summary>More shots than this would keep the end-of-level bonus flying for minutes.</summary>
    public const int MaxSupply = 999;

    /// <summary>Identifiers a level file may place on the board (everything with a template, plus the random slots).</summary>
    public static bool Placeable(int id) =>
        BubbleIdentifiers.IsNormalID(id)
        || id is BubbleIdentifiers.Metal or BubbleIdentifiers.Spike or BubbleIdentifiers.Frozen or BubbleIdentifiers.Death
            or BubbleIdentifiers.Morph or BubbleIdentifiers.Cloud or BubbleIdentifiers.LanternDrain
        || BubbleIdentifiers.IsGift(id)
        || BubbleIdentifiers.IsLockOrChain(id) || BubbleIdentifiers.IsABounce(id) || BubbleIdentifiers.IsSmoke(id)
        || BubbleIdentifiers.IsCannon(id) || BubbleIdentifiers.isRandomID(id);

    /// <summary>
    /// The faults of a level in the editor, any of the six colours allowed. A level with faults can be saved but
    /// not played.
    /// </summary>
    public static List<LevelFault> Check(LevelDocument doc)
    {
        var faults = new List<LevelFault>();
        // The file's top row is its highest bubble: with the drawn top row empty, the game would lay the board out
        // a row higher, every row shifted the other way.
        if (doc.Cells.Count > 0 && !doc.Cells.Keys.Any(k => k.y == doc.TopRow))
            faults.Add(LevelFault.Told(T("Fault.TopRowEmpty"), field: LevelField.Board));
        faults.AddRange(CheckFile(doc.ToUtf8(), "level", BubbleIdentifiers.NormalColors.ToArray(), out _));
        return faults;
    }

    public static bool Playable(IReadOnlyCollection<LevelFault> faults) => faults.Count == 0;

    /// <summary>
    /// Every fault of one level file, in the order <c>levels verify</c> prints them. <paramref name="name"/> names the
    /// file in the loader's messages; <paramref name="colours"/> are the normal colours the level may use.
    /// <paramref name="map"/> is the record the game would load, or null when the file cannot be read.
    /// </summary>
    public static List<LevelFault> CheckFile(byte[] utf8, string name, IReadOnlyCollection<int> colours, out MapData? map)
    {
        var faults = new List<LevelFault>();
        map = null;
        (int first, int second) forced;
        // A name holding an escape that is no text (a lone surrogate) makes the document's lookups throw.
        try
        {
            if (!CheckFormat(Decode(utf8), faults, out forced)) return faults;
        }
        catch (InvalidOperationException e) when (e is not NoGameRunException)
        {
            faults.Add(LevelFault.Told(T("Fault.NotText", DebugLog.Message(e))));
            return faults;
        }

        MapData loaded;
        try
        {
            loaded = MapData.FromJson(name, utf8);
        }
        catch (LevelDataException e)
        {
            faults.Add(new LevelFault(e.Message));
            return faults;
        }
        map = loaded;
        var allowed = new HashSet<int>(colours);
        CheckBoard(loaded, allowed, faults);
        CheckTables(loaded, allowed, faults);
        CheckNumbers(loaded, allowed, forced, faults);
        return faults;
    }

    // As a whole-file text read would see it: invalid bytes become replacement characters, a byte-order mark goes.
    private static string Decode(byte[] utf8)
    {
        string text = new UTF8Encoding(false, false).GetString(utf8);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    // Exactly the keys of the format, each a JSON string.
    private static bool CheckFormat(string text, List<LevelFault> faults, out (int first, int second) forced)
    {
        forced = (-1, -1);
        // Where the parser stopped, for the player to find it: its message would repeat the broken text, which on a
        // damaged file is hundreds of escaped bytes in a line meant for one sentence.
        void Fault(TextRef what) => faults.Add(LevelFault.Told(what));
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { Fault(e.LineNumber is long line && e.BytePositionInLine is long column ? T("Fault.NotJsonAt", line + 1, column + 1) : T("Fault.NotJson")); return false; }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Level", out JsonElement lvl) || lvl.ValueKind != JsonValueKind.Object)
            {
                Fault(T("Fault.NoLevel"));
                return false;
            }
            bool ok = true;
            foreach (JsonProperty p in root.EnumerateObject())
                if (p.Name != "Level") { Fault(T("Fault.UnknownTopKey", DebugLog.Quote(p.Name))); ok = false; }
            foreach (string key in LevelKeys)
            {
                if (!lvl.TryGetProperty(key, out JsonElement v)) { Fault(T("Fault.KeyMissing", key)); ok = false; }
                else if (v.ValueKind != JsonValueKind.String) { Fault(T("Fault.KeyNotString", key)); ok = false; }
            }
            foreach (JsonProperty p in lvl.EnumerateObject())
                if (p.Name != "Bubble" && !LevelKeys.Contains(p.Name)) { Fault(T("Fault.UnknownKey", DebugLog.Quote(p.Name))); ok = false; }
            if (!lvl.TryGetProperty("Bubble", out JsonElement bubbles) || bubbles.ValueKind != JsonValueKind.Array)
            {
                Fault(T("Fault.NoBubbles"));
                return false;
            }
            int i = 0;
            foreach (JsonElement b in bubbles.EnumerateArray())
            {
                if (b.ValueKind != JsonValueKind.Object) { Fault(T("Fault.BubbleNotObject", i)); ok = false; }
                else
                {
                    foreach (string key in BubbleKeys)
                        if (!b.TryGetProperty(key, out JsonElement v) || v.ValueKind != JsonValueKind.String) { Fault(T("Fault.BubbleKey", i, key)); ok = false; }
                    foreach (JsonProperty p in b.EnumerateObject())
                        if (!BubbleKeys.Contains(p.Name)) { Fault(T("Fault.BubbleUnknownKey", i, DebugLog.Quote(p.Name))); ok = false; }
                }
                i++;
            }
            // The forced colours as written: the loader replaces what it does not take by a random one.
            if (ok) forced = (RawInt(lvl, "@forcedFirstBubble"), RawInt(lvl, "@forcedSecondBubble"));
            return ok;
        }
    }

    // Unreadable numbers are the loader's fault to report; -1 stands in until then.
    private static int RawInt(JsonElement lvl, string key) =>
        int.TryParse(lvl.GetProperty(key).GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;

    private static void CheckBoard(MapData map, HashSet<int> allowed, List<LevelFault> faults)
    {
        if (map.bubbleData.Count == 0)
        {
            faults.Add(LevelFault.Told(T("Fault.Empty"), field: LevelField.Board));
            return;
        }
        if (map.mapSizeY % 2 != 0) faults.Add(LevelFault.Told(T("Fault.OddRows", map.mapSizeY), field: LevelField.Board));
        var cells = new Dictionary<(int x, int y), int[]>();
        foreach (int[] b in map.bubbleData)
        {
            (int x, int y, int id, int sub, int value) = (b[0], b[1], b[2], b[3], b[4]);
            // Every message names the cell first, as "bubble at (x, y)".
            void Fault(string key, params object?[] more) => faults.Add(LevelFault.Told(T(key, new object?[] { x, y }.Concat(more).ToArray()), x, y, LevelField.Board));
            if (!HexGrid.Inside(x, y, map.mapSizeY)) Fault("Fault.OutsideRow", HexGrid.Width(y, map.mapSizeY) - 1);
            if (!cells.TryAdd((x, y), b)) Fault("Fault.TwoInOneCell");
            if (!Placeable(id)) Fault("Fault.NoTemplate", id);
            if (BubbleIdentifiers.IsNormalID(id) && !allowed.Contains(id)) Fault("Fault.ColourNotUsed", id);
            if (sub is not (0 or BubbleIdentifiers.SubBadboon or BubbleIdentifiers.SubPlus or BubbleIdentifiers.SubKit or BubbleIdentifiers.SubLanternFill))
                Fault("Fault.UnknownSubtype", sub);
            if (sub != 0 && !BubbleIdentifiers.IsNormalID(id)) Fault("Fault.SubtypeOnNoColour", sub, id);
            if (BubbleIdentifiers.IsLockOrChain(id))
            {
                if (!(BubbleIdentifiers.IsNormalID(value) && allowed.Contains(value)) && !BubbleIdentifiers.isRandomID(value))
                    Fault("Fault.InnerColour", value);
                if (BubbleIdentifiers.IsChain(id) && BubbleIdentifiers.isRandomID(value)) Fault("Fault.RandomChain");
            }
            else if (value != -1) Fault("Fault.DataValue", value, id);
            if (sub == BubbleIdentifiers.SubLanternFill && LanternFill(map, id) <= 0) Fault("Fault.NoLantern", id);
            if (id == BubbleIdentifiers.LanternDrain && map.bombFill + map.horzFill + map.snakeFill + map.fireFill <= 0) Fault("Fault.DrainWithoutLanterns");
        }

        // Everything hangs from the top row or a cloud; the first pop would drop anything else.
        var anchored = new HashSet<(int x, int y)>();
        var queue = new Queue<(int x, int y)>();
        foreach (KeyValuePair<(int x, int y), int[]> kv in cells)
            if (kv.Key.y == map.mapSizeY || kv.Value[2] == BubbleIdentifiers.Cloud)
                if (anchored.Add(kv.Key)) queue.Enqueue(kv.Key);
        while (queue.Count > 0)
        {
            (int x, int y) = queue.Dequeue();
            foreach ((int x, int y) n in HexGrid.Neighbours(x, y))
                if (cells.ContainsKey(n) && anchored.Add(n)) queue.Enqueue(n);
        }
        foreach ((int x, int y) k in cells.Keys)
            if (!anchored.Contains(k)) faults.Add(LevelFault.Told(T("Fault.HangsFromNothing", k.x, k.y), k.x, k.y, LevelField.Board));

        // Kits: at least one, none in the two rows next to the launcher.
        if (map.target < 1) faults.Add(LevelFault.Told(T("Fault.NoKit"), field: LevelField.Board));
        int kitFloor = KitFloor(map.mapSizeY);
        foreach (int[] b in map.bubbleData.Where(b => b[3] == BubbleIdentifiers.SubKit))
            if (b[1] < kitFloor) faults.Add(LevelFault.Told(T("Fault.KitTooLow", b[0], b[1], kitFloor), b[0], b[1], LevelField.Board));

        CheckChains(map, cells, faults);
    }

    /// <summary>The lowest row a kit may sit in on a board whose top row is <paramref name="mapSizeY"/>.</summary>
    public static int KitFloor(int mapSizeY) => Math.Max(2, mapSizeY / 3);

    private static void CheckChains(MapData map, Dictionary<(int x, int y), int[]> cells, List<LevelFault> faults)
    {
        int? IdAt(int x, int y) => cells.TryGetValue((x, y), out int[]? b) ? b[2] : null;
        var owner = new Dictionary<(int x, int y), (int x, int y)>();
        foreach (KeyValuePair<(int x, int y), int[]> kv in cells.Where(kv => BubbleIdentifiers.IsLock(kv.Value[2])))
        {
            (int x, int y) = kv.Key;
            int code = BubbleIdentifiers.LockDirection(kv.Value[2]);
            foreach (HexGrid.ChainRay r in HexGrid.ChainRays(code))
            {
                (int dir, int link, int end) = r;
                // One ray as the board walks it, kept apart so each end can be checked.
                List<(int x, int y)> ray = HexGrid.RayOf(x, y, r, map.mapSizeY, IdAt);
                if (ray.Count == 0) { faults.Add(LevelFault.Told(T("Fault.NoChain", x, y, dir), x, y, LevelField.Board)); continue; }
                for (int i = 0; i < ray.Count; i++)
                {
                    (int cx, int cy) = ray[i];
                    int id = IdAt(cx, cy)!.Value;
                    bool last = i == ray.Count - 1;
                    if (last && id != end) faults.Add(LevelFault.Told(T("Fault.ChainWithoutEnd", x, y, dir, cx, cy), cx, cy, LevelField.Board));
                    if (!last && id != link) faults.Add(LevelFault.Told(T("Fault.EndInsideChain", x, y, cx, cy), cx, cy, LevelField.Board));
                    if (!owner.TryAdd(ray[i], (x, y))) faults.Add(LevelFault.Told(T("Fault.TwoLocks", cx, cy), cx, cy, LevelField.Board));
                }
            }
        }
        foreach (KeyValuePair<(int x, int y), int[]> kv in cells.Where(kv => BubbleIdentifiers.IsChain(kv.Value[2])))
            if (!owner.ContainsKey(kv.Key)) faults.Add(LevelFault.Told(T("Fault.NoLock", kv.Key.x, kv.Key.y), kv.Key.x, kv.Key.y, LevelField.Board));
    }

    private static float LanternFill(MapData map, int colour) => colour switch
    {
        0 => map.horzFill,
        1 => map.bombFill,
        2 => map.fireFill,
        3 => map.snakeFill,
        _ => 0,
    };

    private static void CheckTables(MapData map, HashSet<int> allowed, List<LevelFault> faults)
    {
        foreach (int[] b in map.bubbleData.Where(b => BubbleIdentifiers.IsCannon(b[2])))
        {
            int slot = b[2] - BubbleIdentifiers.CannonFirst;
            List<int> entry = map.canon[slot];
            if (entry[1] < 1) faults.Add(LevelFault.Told(T("Fault.CannonNeverFires", b[0], b[1], slot, entry[1]), b[0], b[1], LevelField.Cannons, slot));
            if (entry.Count < 3) faults.Add(LevelFault.Told(T("Fault.CannonNoColour", b[0], b[1], slot), b[0], b[1], LevelField.Cannons, slot));
            foreach (int c in entry.Skip(2))
                if (!allowed.Contains(c)) faults.Add(LevelFault.Told(T("Fault.CannonColour", slot, c), field: LevelField.Cannons, index: slot));
        }

        var slotsUsed = map.bubbleData.SelectMany(b => new[] { b[2], BubbleIdentifiers.IsLock(b[2]) ? b[4] : -1 })
            .Where(BubbleIdentifiers.isRandomID).Select(BubbleIdentifiers.RandomSlotOf).Distinct();
        foreach (int slot in slotsUsed)
        {
            if (slot >= map.randomlist.Count || map.randomlist[slot].Count == 0) faults.Add(LevelFault.Told(T("Fault.RandomNoColours", slot), field: LevelField.RandomSlots, index: slot));
            else foreach (int c in map.randomlist[slot].Where(c => !allowed.Contains(c))) faults.Add(LevelFault.Told(T("Fault.RandomColour", slot, c), field: LevelField.RandomSlots, index: slot));
        }

        var gifts = map.bubbleData.Where(b => BubbleIdentifiers.IsGift(b[2])).Select(b => b[2]).Distinct().ToList();
        if (gifts.Count == 0) return;
        string[] sections = map.gift.Split(':');
        foreach (int g in gifts)
        {
            int j = g - BubbleIdentifiers.GiftFirst;
            void Fault(string key, params object?[] more) => faults.Add(LevelFault.Told(T(key, new object?[] { g }.Concat(more).ToArray()), field: LevelField.Gift, index: j));
            if (j >= sections.Length) { Fault("Fault.GiftNoSection"); continue; }
            int enabled = 0;
            foreach (string entry in sections[j].Split(','))
            {
                // The entry as the fault shows it: file text, so quoted and cut like any in a log line.
                string shown = DebugLog.Quote(entry);
                string[] f = entry.Split('|');
                if (f.Length != 3 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                    || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bId)
                    || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    Fault("Fault.GiftEntry", shown);
                    continue;
                }
                if (f[2] == "0") continue;
                enabled++;
                if (bId == -1 && !(allowed.Contains(a) || a is >= 5 and <= 8)) Fault("Fault.GiftIdentifier", shown, a);
                if (bId != -1)
                {
                    // A kit from a gift would never be counted, so the level could not be won.
                    if (a is not (BubbleIdentifiers.SubBadboon or BubbleIdentifiers.SubPlus or BubbleIdentifiers.SubLanternFill)) Fault("Fault.GiftSubtype", shown, a);
                    if (!allowed.Contains(bId)) Fault("Fault.GiftColour", shown, bId);
                }
            }
            if (enabled == 0) Fault("Fault.GiftNothing");
        }
    }

    private static void CheckNumbers(MapData map, HashSet<int> allowed, (int first, int second) forced, List<LevelFault> faults)
    {
        if (map.moves < 1) faults.Add(LevelFault.Told(T("Fault.Supply", map.moves), field: LevelField.Supply));
        else if (map.moves > MaxSupply) faults.Add(LevelFault.Told(T("Fault.SupplyTooLarge", map.moves, MaxSupply), field: LevelField.Supply));
        int[] t = map.targets;
        if (!(0 < t[0] && t[0] < t[1] && t[1] < t[2]))
        {
            LevelField which = t[0] <= 0 ? LevelField.Star1 : t[1] <= t[0] ? LevelField.Star2 : LevelField.Star3;
            faults.Add(LevelFault.Told(T("Fault.StarsDoNotRise", t[0], t[1], t[2]), field: which));
        }
        // A win is worth at least 500 per kit and 10 per bubble, so star 1 must not ask for more. Without a kit
        // there is no win to measure, and that fault is told already.
        int floor = map.target * 500 + map.bubbleData.Count * 10;
        if (map.target > 0 && t[0] > floor) faults.Add(LevelFault.Told(T("Fault.Star1TooHigh", t[0], floor), field: LevelField.Star1));
        // Three stars must be reachable: at best 570 per kit, 70 per bubble and 500 per unused shot.
        long ceiling = map.target * 570L + map.bubbleData.Count * 70L + map.moves * 500L;
        if (t[2] > ceiling) faults.Add(LevelFault.Told(T("Fault.Star3TooHigh", t[2], ceiling), field: LevelField.Star3));
        foreach ((string key, float f, LevelField field) in new[]
        {
            ("@bombFill", map.bombFill, LevelField.BombFill), ("@horzFill", map.horzFill, LevelField.HorzFill),
            ("@snakeFill", map.snakeFill, LevelField.SnakeFill), ("@fireFill", map.fireFill, LevelField.FireFill),
        })
            if (f < 0 || f > 1) faults.Add(LevelFault.Told(T("Fault.FillOutside", key, f), field: field));
        foreach ((string key, int v, LevelField field) in new[] { ("@forcedFirstBubble", forced.first, LevelField.ForcedFirst), ("@forcedSecondBubble", forced.second, LevelField.ForcedSecond) })
        {
            if (v != -1 && !allowed.Contains(v)) faults.Add(LevelFault.Told(T("Fault.ForcedColour", key, v), field: field));
            if (v == -1 && allowed.Count < 4) faults.Add(LevelFault.Told(T("Fault.ForcedRandom", key), field: field));
        }
    }
}
