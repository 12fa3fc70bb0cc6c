using System.Globalization;
using System.Text.Json;
using BubbleRescue.Board;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools;

/// <summary>
/// Checks the shipped level files and tutorial list against the rules the board and the loader rely on.
/// Every fault is one line naming the file.
/// </summary>
public static class LevelVerifier
{
    public static readonly string[] LevelKeys =
    {
        "@star1", "@star2", "@star3", "@remainingBubble", "@giftBubbleDatabase", "@cannonRange", "@cannonFreq",
        "@cannonPinkChance", "@cannonPurpleChance", "@cannonGreenChance", "@cannonYellowChance", "@cannonBlueChance", "@cannonRedChance",
        "@randomRedChance", "@randomBlueChance", "@randomGreenChance", "@randomYellowChance", "@randomPurpleChance", "@randomPinkChance",
        "@bombFill", "@horzFill", "@snakeFill", "@fireFill", "@forcedFirstBubble", "@forcedSecondBubble",
    };

    public static readonly string[] BubbleKeys = { "@typeID", "@normalBubbleSubType", "@grid_x", "@grid_y", "@dataValue" };

    /// <summary>Identifiers a level file may place on the board (everything with a template, plus the random slots).</summary>
    private static bool Placeable(int id) =>
        BubbleIdentifiers.IsNormalID(id)
        || id is BubbleIdentifiers.Metal or BubbleIdentifiers.Spike or BubbleIdentifiers.Frozen or BubbleIdentifiers.Death
            or BubbleIdentifiers.Morph or BubbleIdentifiers.Cloud or BubbleIdentifiers.LanternDrain
        || BubbleIdentifiers.IsGift(id)
        || BubbleIdentifiers.IsLockOrChain(id) || BubbleIdentifiers.IsABounce(id) || BubbleIdentifiers.IsSmoke(id)
        || BubbleIdentifiers.IsCannon(id) || BubbleIdentifiers.isRandomID(id);

    /// <summary>All faults of the levels 1–300 and the tutorial list under an assets folder.</summary>
    public static List<string> VerifyAll(string assets)
    {
        var faults = new List<string>();
        string savedRoot = Resources.Root;
        Resources.Root = assets;
        try
        {
            var found = new Dictionary<Mechanic, int>();
            for (int level = 1; level <= LevelDesign.LevelCount; level++)
            {
                MapData? map = VerifyLevel(level, assets, faults);
                if (map == null) continue;
                foreach (Mechanic m in MechanicsIn(map))
                    found.TryAdd(m, level);
            }
            foreach ((Mechanic m, int designed) in LevelDesign.FirstLevel)
            {
                if (!Detectable(m)) continue;
                if (!found.TryGetValue(m, out int first)) faults.Add($"levels: {m} never appears (designed for level {designed})");
                else if (first != designed) faults.Add($"levels: {m} first appears in level {first}, designed for level {designed}");
            }
            VerifyTutorials(assets, faults);
        }
        finally
        {
            Resources.Root = savedRoot;
        }
        return faults;
    }

    private static MapData? VerifyLevel(int level, string assets, List<string> faults)
    {
        string name = MapData.ResourceName(level);
        string file = Path.GetFileName(name) + ".json";
        void Fault(string what) => faults.Add(file + ": " + what);

        string path = Path.Combine(assets, name + ".json");
        if (!File.Exists(path))
        {
            Fault("missing");
            return null;
        }
        // A name holding an escape that is no text (a lone surrogate) makes the document's lookups throw.
        try
        {
            if (!CheckFormat(File.ReadAllText(path), Fault)) return null;
        }
        catch (InvalidOperationException e)
        {
            Fault("not valid text: " + DebugLog.Message(e));
            return null;
        }

        var map = new MapData();
        try
        {
            map.LoadData(level);
        }
        catch (LevelDataException e)
        {
            Fault(e.Message);
            return null;
        }
        CheckBoard(level, map, Fault);
        CheckTables(level, map, Fault);
        CheckNumbers(level, map, Fault);
        return map;
    }

    // Exactly the keys of the format, each a JSON string.
    private static bool CheckFormat(string text, Action<string> fault)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { fault("not valid JSON: " + e.Message); return false; }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Level", out JsonElement lvl) || lvl.ValueKind != JsonValueKind.Object)
            {
                fault("no \"Level\" object");
                return false;
            }
            bool ok = true;
            foreach (JsonProperty p in root.EnumerateObject())
                if (p.Name != "Level") { fault("unknown key \"" + p.Name + "\" at the top"); ok = false; }
            foreach (string key in LevelKeys)
            {
                if (!lvl.TryGetProperty(key, out JsonElement v)) { fault("key \"" + key + "\" missing"); ok = false; }
                else if (v.ValueKind != JsonValueKind.String) { fault("key \"" + key + "\" is not a string"); ok = false; }
            }
            foreach (JsonProperty p in lvl.EnumerateObject())
                if (p.Name != "Bubble" && Array.IndexOf(LevelKeys, p.Name) < 0) { fault("unknown key \"" + p.Name + "\""); ok = false; }
            if (!lvl.TryGetProperty("Bubble", out JsonElement bubbles) || bubbles.ValueKind != JsonValueKind.Array)
            {
                fault("no \"Bubble\" array");
                return false;
            }
            int i = 0;
            foreach (JsonElement b in bubbles.EnumerateArray())
            {
                if (b.ValueKind != JsonValueKind.Object) { fault($"Bubble[{i}] is not an object"); ok = false; }
                else
                {
                    foreach (string key in BubbleKeys)
                        if (!b.TryGetProperty(key, out JsonElement v) || v.ValueKind != JsonValueKind.String) { fault($"Bubble[{i}] key \"{key}\" missing or not a string"); ok = false; }
                    foreach (JsonProperty p in b.EnumerateObject())
                        if (Array.IndexOf(BubbleKeys, p.Name) < 0) { fault($"Bubble[{i}] unknown key \"{p.Name}\""); ok = false; }
                }
                i++;
            }
            return ok;
        }
    }

    private static void CheckBoard(int level, MapData map, Action<string> fault)
    {
        if (map.bubbleData.Count == 0)
        {
            fault("no bubbles");
            return;
        }
        if (map.mapSizeY % 2 != 0) fault($"mapSizeY {map.mapSizeY} is odd: the 11-cell rows would be the unshifted ones");
        int[] palette = LevelDesign.Palette(level);
        var cells = new Dictionary<(int x, int y), int[]>();
        foreach (int[] b in map.bubbleData)
        {
            (int x, int y, int id, int sub, int value) = (b[0], b[1], b[2], b[3], b[4]);
            string at = $"bubble at ({x}, {y})";
            if (!HexGrid.Inside(x, y, map.mapSizeY)) fault($"{at} is outside its row (row {y} has columns 0-{HexGrid.Width(y, map.mapSizeY) - 1})");
            if (!cells.TryAdd((x, y), b)) fault($"{at}: two bubbles in one cell");
            if (!Placeable(id)) fault($"{at}: identifier {id} has no template");
            if (BubbleIdentifiers.IsNormalID(id) && Array.IndexOf(palette, id) < 0) fault($"{at}: colour {id} is not one of this level's colours");
            if (sub is not (0 or BubbleIdentifiers.SubBadboon or BubbleIdentifiers.SubPlus or BubbleIdentifiers.SubKit or BubbleIdentifiers.SubLanternFill))
                fault($"{at}: unknown subtype {sub}");
            if (sub != 0 && !BubbleIdentifiers.IsNormalID(id)) fault($"{at}: subtype {sub} on identifier {id}, which is no colour");
            if (BubbleIdentifiers.IsLockOrChain(id))
            {
                if (!(BubbleIdentifiers.IsNormalID(value) && Array.IndexOf(palette, value) >= 0) && !BubbleIdentifiers.isRandomID(value))
                    fault($"{at}: lock or chain piece with inner colour {value}");
                if (BubbleIdentifiers.IsChain(id) && BubbleIdentifiers.isRandomID(value)) fault($"{at}: chain piece with a random inner colour");
            }
            else if (value != -1) fault($"{at}: data value {value} on identifier {id}");
            if (sub == BubbleIdentifiers.SubLanternFill && LanternFill(map, id) <= 0) fault($"{at}: lantern-fill bubble of colour {id}, whose lantern this level has not");
            if (id == BubbleIdentifiers.LanternDrain && map.bombFill + map.horzFill + map.snakeFill + map.fireFill <= 0) fault($"{at}: lantern drain without lanterns");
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
            if (!anchored.Contains(k)) fault($"bubble at ({k.x}, {k.y}) hangs from nothing");

        // Kits: at least one, none in the two rows next to the launcher.
        if (map.target < 1) fault("no kit to rescue: the level would be won before a shot");
        int kitFloor = Math.Max(2, map.mapSizeY / 3);
        foreach (int[] b in map.bubbleData.Where(b => b[3] == BubbleIdentifiers.SubKit))
            if (b[1] < kitFloor) fault($"kit at ({b[0]}, {b[1]}) is below row {kitFloor}: freeing it takes no play");

        CheckChains(map, cells, fault);
    }

    private static void CheckChains(MapData map, Dictionary<(int x, int y), int[]> cells, Action<string> fault)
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
                if (ray.Count == 0) { fault($"lock at ({x}, {y}) has no chain toward direction {dir}"); continue; }
                for (int i = 0; i < ray.Count; i++)
                {
                    int id = IdAt(ray[i].x, ray[i].y)!.Value;
                    bool last = i == ray.Count - 1;
                    if (last && id != end) fault($"lock at ({x}, {y}): chain toward direction {dir} ends at ({ray[i].x}, {ray[i].y}) without an end piece");
                    if (!last && id != link) fault($"lock at ({x}, {y}): end piece at ({ray[i].x}, {ray[i].y}) inside the chain");
                    if (!owner.TryAdd(ray[i], (x, y))) fault($"chain piece at ({ray[i].x}, {ray[i].y}) is held by two locks");
                }
            }
        }
        foreach (KeyValuePair<(int x, int y), int[]> kv in cells.Where(kv => BubbleIdentifiers.IsChain(kv.Value[2])))
            if (!owner.ContainsKey(kv.Key)) fault($"chain piece at ({kv.Key.x}, {kv.Key.y}) is held by no lock");
    }

    private static float LanternFill(MapData map, int colour) => colour switch
    {
        0 => map.horzFill,
        1 => map.bombFill,
        2 => map.fireFill,
        3 => map.snakeFill,
        _ => 0,
    };

    private static void CheckTables(int level, MapData map, Action<string> fault)
    {
        int[] palette = LevelDesign.Palette(level);
        bool Allowed(int c) => Array.IndexOf(palette, c) >= 0;

        foreach (int[] b in map.bubbleData.Where(b => BubbleIdentifiers.IsCannon(b[2])))
        {
            List<int> entry = map.canon[b[2] - BubbleIdentifiers.CannonFirst];
            if (entry[1] < 1) fault($"cannon at ({b[0]}, {b[1]}): slot {b[2] - 78} fires every {entry[1]} shots");
            if (entry.Count < 3) fault($"cannon at ({b[0]}, {b[1]}): slot {b[2] - 78} has no colour");
            foreach (int c in entry.Skip(2))
                if (!Allowed(c)) fault($"cannon slot {b[2] - 78} fires colour {c}, not one of this level's colours");
        }

        var slotsUsed = map.bubbleData.SelectMany(b => new[] { b[2], BubbleIdentifiers.IsLock(b[2]) ? b[4] : -1 })
            .Where(BubbleIdentifiers.isRandomID).Select(BubbleIdentifiers.RandomSlotOf).Distinct();
        foreach (int slot in slotsUsed)
        {
            if (slot >= map.randomlist.Count || map.randomlist[slot].Count == 0) fault($"random slot {slot} is used but has no colours");
            else foreach (int c in map.randomlist[slot].Where(c => !Allowed(c))) fault($"random slot {slot} may become colour {c}, not one of this level's colours");
        }

        var gifts = map.bubbleData.Where(b => BubbleIdentifiers.IsGift(b[2])).Select(b => b[2]).Distinct().ToList();
        if (gifts.Count == 0) return;
        string[] sections = map.gift.Split(':');
        foreach (int g in gifts)
        {
            int j = g - BubbleIdentifiers.GiftFirst;
            if (j >= sections.Length) { fault($"gift {g} has no section in the gift database"); continue; }
            int enabled = 0;
            foreach (string entry in sections[j].Split(','))
            {
                string[] f = entry.Split('|');
                if (f.Length != 3 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                    || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int bId)
                    || !int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                {
                    fault($"gift {g}: entry \"{entry}\" is not A|B|F");
                    continue;
                }
                if (f[2] == "0") continue;
                enabled++;
                if (bId == -1 && !(Allowed(a) || a is >= 5 and <= 8)) fault($"gift {g}: entry \"{entry}\" gives identifier {a}");
                if (bId != -1)
                {
                    // A kit from a gift would never be counted, so the level could not be won.
                    if (a is not (BubbleIdentifiers.SubBadboon or BubbleIdentifiers.SubPlus or BubbleIdentifiers.SubLanternFill)) fault($"gift {g}: entry \"{entry}\" gives subtype {a}");
                    if (!Allowed(bId)) fault($"gift {g}: entry \"{entry}\" gives colour {bId}");
                }
            }
            if (enabled == 0) fault($"gift {g}: no enabled entry");
        }
    }

    private static void CheckNumbers(int level, MapData map, Action<string> fault)
    {
        if (map.moves < 1) fault($"supply {map.moves}");
        int[] t = map.targets;
        if (!(0 < t[0] && t[0] < t[1] && t[1] < t[2])) fault($"star thresholds {t[0]}/{t[1]}/{t[2]} do not rise");
        // A win is worth at least 500 per kit and 10 per bubble, so star 1 must not ask for more.
        int floor = map.target * 500 + map.bubbleData.Count * 10;
        if (t[0] > floor) fault($"star 1 at {t[0]} is above what any win scores ({floor})");
        // Three stars must be reachable: at best 570 per kit, 70 per bubble and 500 per unused shot.
        int ceiling = map.target * 570 + map.bubbleData.Count * 70 + map.moves * 500;
        if (t[2] > ceiling) fault($"star 3 at {t[2]} is above the best possible score ({ceiling})");
        foreach ((string key, float f) in new[] { ("@bombFill", map.bombFill), ("@horzFill", map.horzFill), ("@snakeFill", map.snakeFill), ("@fireFill", map.fireFill) })
            if (f < 0 || f > 1) fault($"{key} {f} is outside 0-1");
        int[] palette = LevelDesign.Palette(level);
        string raw = File.ReadAllText(Path.Combine(Resources.Root, MapData.ResourceName(level) + ".json"));
        using JsonDocument doc = JsonDocument.Parse(raw);
        JsonElement lvl = doc.RootElement.GetProperty("Level");
        foreach (string key in new[] { "@forcedFirstBubble", "@forcedSecondBubble" })
        {
            int v = int.Parse(lvl.GetProperty(key).GetString()!, NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (v != -1 && Array.IndexOf(palette, v) < 0) fault($"{key} {v} is not one of this level's colours");
            if (v == -1 && palette.Length < 4) fault($"{key} is random, which may give a colour this level has not");
        }
    }

    /// <summary>The mechanics a level's content shows.</summary>
    public static IEnumerable<Mechanic> MechanicsIn(MapData map)
    {
        var set = new HashSet<Mechanic>();
        foreach (int[] b in map.bubbleData)
        {
            int id = b[2], sub = b[3], value = b[4];
            if (id == BubbleIdentifiers.Metal) set.Add(Mechanic.Metal);
            if (id == BubbleIdentifiers.Spike) set.Add(Mechanic.Spike);
            if (id == BubbleIdentifiers.Frozen) set.Add(Mechanic.Frozen);
            if (id == BubbleIdentifiers.Death) set.Add(Mechanic.Death);
            if (id == BubbleIdentifiers.Morph) set.Add(Mechanic.Morph);
            if (id == BubbleIdentifiers.Cloud) set.Add(Mechanic.Cloud);
            if (id == BubbleIdentifiers.LanternDrain) set.Add(Mechanic.LanternDrain);
            if (id is BubbleIdentifiers.Purple or BubbleIdentifiers.Pink) set.Add(Mechanic.NewColors);
            if (id is BubbleIdentifiers.SmokeShown or BubbleIdentifiers.SmokeHidden) set.Add(Mechanic.Smoke);
            if (BubbleIdentifiers.IsSmallSmoke(id)) set.Add(Mechanic.SmallSmoke);
            if (BubbleIdentifiers.IsGift(id)) set.Add(Mechanic.Gift);
            if (BubbleIdentifiers.IsCannon(id)) set.Add(Mechanic.Cannon);
            if (BubbleIdentifiers.IsABounce(id)) set.Add(Mechanic.Bumper);
            if (BubbleIdentifiers.IsLockOrChain(id)) set.Add(Mechanic.LockAndChain);
            if (BubbleIdentifiers.isRandomID(id) || (BubbleIdentifiers.IsLock(id) && BubbleIdentifiers.isRandomID(value))) set.Add(Mechanic.RandomSlot);
            if (sub == BubbleIdentifiers.SubBadboon) set.Add(Mechanic.Badboon);
            if (sub == BubbleIdentifiers.SubPlus) set.Add(Mechanic.Plus);
            if (sub == BubbleIdentifiers.SubLanternFill) set.Add(Mechanic.LanternFill);
            if (sub == BubbleIdentifiers.SubKit) set.Add(Mechanic.MatchAndKits);
        }
        if (map.bombFill > 0) set.Add(Mechanic.FireLantern);
        if (map.snakeFill > 0) set.Add(Mechanic.VineLantern);
        if (map.horzFill > 0) set.Add(Mechanic.WaterLantern);
        if (map.fireFill > 0) set.Add(Mechanic.SunLantern);
        if (map.bombFill > 0 && map.snakeFill > 0) set.Add(Mechanic.LanternCombo);
        if (map.bombFill > 0 && map.snakeFill > 0 && map.horzFill > 0) set.Add(Mechanic.ComboOfThree);
        if (map.bombFill > 0 && map.snakeFill > 0 && map.horzFill > 0 && map.fireFill > 0) set.Add(Mechanic.AllFourLanterns);
        return set;
    }

    // Skills and boosters leave no trace in a level file; their tutorials are checked instead.
    private static bool Detectable(Mechanic m) => m is not (Mechanic.Swap or Mechanic.WallBounce or Mechanic.RainbowBooster
        or Mechanic.SuperAim or Mechanic.SuperSwap or Mechanic.Dragon);

    private static readonly Dictionary<string, int> BoosterLevels = new()
    {
        ["RainbowBubble"] = 12, ["PrecisionReticle"] = 13, ["BubbleQueue"] = 14, ["DragonBubble"] = 22,
    };

    private static void VerifyTutorials(string assets, List<string> faults)
    {
        const string file = "TutorialList.json";
        void Fault(string what) => faults.Add(file + ": " + what);
        string path = Path.Combine(assets, file);
        if (!File.Exists(path)) { Fault("missing"); return; }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (JsonException e) { Fault("not valid JSON: " + e.Message); return; }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("TutorialList", out JsonElement list) || !list.TryGetProperty("Tutorial", out JsonElement items) || items.ValueKind != JsonValueKind.Array)
            {
                Fault("no \"TutorialList\".\"Tutorial\" list");
                return;
            }
            var defaults = BubblePrefabManager.DefaultTexts();
            var levelsWithTips = new HashSet<int>();
            var gifts = new Dictionary<string, int>();
            int i = 0;
            foreach (JsonElement item in items.EnumerateArray())
            {
                TutorialItem t;
                try { t = TutorialParser.Item(item); }
                catch (FormatException e) { Fault($"tutorial {i}: {e.Message}"); i++; continue; }
                catch (InvalidOperationException e) { Fault($"tutorial {i}: not valid text: {DebugLog.Message(e)}"); i++; continue; }
                int level = (t.world - 1) * 10 + t.level;
                string who = $"tutorial {i} (level {level})";
                if (t.level < 1 || t.level > 10 || level < 1 || level > LevelDesign.LevelCount) Fault($"{who}: no such level");
                levelsWithTips.Add(level);
                bool silentFill = t.tutorialAppear == TutorialItem.TutorialAppear.laternFill;
                if (!silentFill && (!defaults.TryGetValue(t.text, out string? text) || text.Length == 0)) Fault($"{who}: text \"{t.text}\" is no tutorial text");
                if (Math.Abs(t.xloc) > 2.6f || Math.Abs(t.yloc) > 4.6f) Fault($"{who}: text at ({t.xloc}, {t.yloc}) is off the view");
                foreach (TutorialArrowItem a in t.tutorialArrows)
                {
                    if (a.Rotation < 0) Fault($"{who}: arrow direction {(int)a.direction}");
                    if (Math.Abs(a.xloc) > 3f || a.yloc - 0.4f < -5f || a.yloc - 0.4f > 5f) Fault($"{who}: arrow at ({a.xloc}, {a.yloc}) is off the view");
                }
                if (t.dismissMethod == TutorialItem.DismissMethod.laternToFill && !(t.fillBomb || t.fillHorz || t.fillSnake || t.fillFirework))
                    Fault($"{who}: waits for lanterns but names none");
                if (t.sui.Length > 0)
                {
                    if (!BoosterLevels.ContainsKey(t.sui)) Fault($"{who}: unknown booster \"{t.sui}\"");
                    else gifts[t.sui] = level;
                }
                i++;
            }
            foreach ((string sui, int level) in BoosterLevels)
                if (!gifts.TryGetValue(sui, out int at) || at != level) Fault($"booster {sui} is not given at level {level}");
            foreach ((Mechanic m, int level) in LevelDesign.FirstLevel)
                if (m != Mechanic.RandomSlot && m != Mechanic.SmallSmoke && !levelsWithTips.Contains(level)) Fault($"{m} appears at level {level} without a tutorial");
        }
    }
}
