/*
 * Walks every level file from 1 up to the designed count and then the tutorial list, collecting
 * faults as text lines in one shared list instead of stopping at the first. Each level is read
 * under a size limit, checked by the editor's rules and, when a map results, scanned for the
 * mechanics it shows. The first level of each mechanic is then compared with the level design,
 * which the tutorial check also uses. The star threshold reader stands apart and reports failure
 * as null, adding no faults.
 */
using System.Text.Json;
using BubbleRescue.Editor;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools;

/// <summary>
/// Checks the shipped level files and tutorial list against the rules the board and the loader rely on.
/// Every fault is one line naming the file.
/// </summary>
public static class LevelVerifier
{
    /// <summary>All faults of the levels 1–300 and the tutorial list under an assets folder.</summary>
    public static List<string> VerifyAll(string assets)
    {
        var faults = new List<string>();
        string savedRoot = Resources.Root;
        // The root is static state, so it points at the checked folder only for this run and is
        // put back in the finally block even when a check throws. Runs must not overlap.
        Resources.Root = assets;
        try
        {
            // Levels are visited in ascending order and TryAdd keeps the existing entry, so each
            // mechanic ends with the lowest level that shows it.
            var found = new Dictionary<Mechanic, int>();
            for (int level = 1; level <= LevelDesign.LevelCount; level++)
            {
                MapData? map = VerifyLevel(level, assets, faults);
                // A level without a map adds no mechanics. If it was the designed first level of
                // one, the comparison below reports that mechanic too, as late or as never
                // appearing.
                if (map == null) continue;
                foreach (Mechanic m in MechanicsIn(map))
                    found.TryAdd(m, level);
            }
            foreach ((Mechanic m, int designed) in LevelDesign.FirstLevel)
            {
                // Mechanics that leave no trace in a map can never be in the dictionary and would
                // be reported as missing here.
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

    /// <summary>A level file's three star thresholds; null when the file is missing or they do not read as numbers.</summary>
    public static int[]? StarThresholds(string assets, int level)
    {
        string path = Path.Combine(assets, MapData.ResourceName(level) + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            if (BoundedFile.TryRead(path, Resources.MaxLevelBytes, out byte[] bytes, out _) != BoundedFile.Outcome.Read) return null;
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement l = doc.RootElement.GetProperty("Level");
            var t = new int[3];
            for (int i = 0; i < 3; i++)
                if (!int.TryParse(l.GetProperty("@star" + (i + 1)).GetString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out t[i]))
                    return null;
            return t;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Adds the level's faults to the caller's list. Null means there is no map to scan, but a
    /// level with faults can still return one, and its mechanics then count.
    /// </summary>
    private static MapData? VerifyLevel(int level, string assets, List<string> faults)
    {
        string name = MapData.ResourceName(level);
        string file = Path.GetFileName(name) + ".json";
        string path = Path.Combine(assets, name + ".json");
        if (!File.Exists(path))
        {
            faults.Add(file + ": missing");
            return null;
        }
        if (BoundedFile.TryRead(path, Resources.MaxLevelBytes, out byte[] bytes, out string? problem) != BoundedFile.Outcome.Read)
        {
            faults.Add(file + ": " + problem);
            return null;
        }
        // The per-level rules are the editor's too; the designed colours of the level are what the tools add.
        List<LevelFault> found = LevelCheck.CheckFile(bytes, name, LevelDesign.Palette(level), out MapData? map);
        foreach (LevelFault f in found) faults.Add(file + ": " + f.Message);
        return map;
    }

    /// <summary>The mechanics a level's content shows.</summary>
    public static IEnumerable<Mechanic> MechanicsIn(MapData map)
    {
        var set = new HashSet<Mechanic>();
        foreach (int[] b in map.bubbleData)
        {
            // A row needs at least five entries. The id and the sub are tested independently, so
            // one bubble can add several mechanics.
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
            // The value entry matters only for locks: a lock counts as a random slot when the
            // value it carries is a random id.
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
        // The combinations build on each other and need these particular lanterns. Bomb and snake
        // fill give LanternCombo, adding horz gives ComboOfThree as well, but bomb and horz alone
        // give no combination.
        if (map.bombFill > 0 && map.snakeFill > 0) set.Add(Mechanic.LanternCombo);
        if (map.bombFill > 0 && map.snakeFill > 0 && map.horzFill > 0) set.Add(Mechanic.ComboOfThree);
        if (map.bombFill > 0 && map.snakeFill > 0 && map.horzFill > 0 && map.fireFill > 0) set.Add(Mechanic.AllFourLanterns);
        return set;
    }

    // Skills and boosters leave no trace in a level file; their tutorials are checked instead.
    private static bool Detectable(Mechanic m) => m is not (Mechanic.Swap or Mechanic.WallBounce or Mechanic.RainbowBooster
        or Mechanic.SuperAim or Mechanic.SuperSwap or Mechanic.Dragon);

    /// <summary>
    /// The booster names a tutorial may carry, each with the one level that must give it. The
    /// tutorial check uses the table both to reject unknown names and to find boosters not given.
    /// </summary>
    private static readonly Dictionary<string, int> BoosterLevels = new()
    {
        ["RainbowBubble"] = 12, ["PrecisionReticle"] = 13, ["BubbleQueue"] = 14, ["DragonBubble"] = 22,
    };

    /// <summary>
    /// A missing, unreadable or misshapen list ends the check after one fault, while a fault in a
    /// single tutorial lets the others go on.
    /// </summary>
    private static void VerifyTutorials(string assets, List<string> faults)
    {
        const string file = "TutorialList.json";
        void Fault(string what) => faults.Add(file + ": " + what);
        string path = Path.Combine(assets, file);
        if (!File.Exists(path)) { Fault("missing"); return; }
        JsonDocument doc;
        if (BoundedFile.TryRead(path, Resources.MaxTextBytes, out byte[] bytes, out string? problem) != BoundedFile.Outcome.Read) { Fault(problem ?? "cannot be read"); return; }
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { Fault("not valid JSON: " + e.Message); return; }
        // The elements read from the document are valid only until it is disposed, so the whole
        // loop stays inside this block.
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
            // Zero-based position used in the messages. The catch blocks raise it themselves
            // because their continue skips the increment at the end of the loop.
            int i = 0;
            foreach (JsonElement item in items.EnumerateArray())
            {
                TutorialItem t;
                try { t = TutorialParser.Item(item); }
                catch (FormatException e) { Fault($"tutorial {i}: {e.Message}"); i++; continue; }
                catch (InvalidOperationException e) { Fault($"tutorial {i}: not valid text: {DebugLog.Message(e)}"); i++; continue; }
                // Worlds count from 1 and hold ten levels: world 3, level 4 is (3 - 1) * 10 + 4 =
                // 24.
                int level = (t.world - 1) * 10 + t.level;
                string who = $"tutorial {i} (level {level})";
                // Both ranges are needed: world 1, level 11 works out as 11, a level that exists,
                // yet no world has an eleventh level.
                if (t.level < 1 || t.level > 10 || level < 1 || level > LevelDesign.LevelCount) Fault($"{who}: no such level");
                levelsWithTips.Add(level);
                // A lantern fill tutorial shows no text, so it is excused from the text lookup.
                bool silentFill = t.tutorialAppear == TutorialItem.TutorialAppear.laternFill;
                if (!silentFill && (!defaults.TryGetValue(t.text, out string? text) || text.Length == 0)) Fault($"{who}: text \"{t.text}\" is no tutorial text");
                if (Math.Abs(t.xloc) > 2.6f || Math.Abs(t.yloc) > 4.6f) Fault($"{who}: text at ({t.xloc}, {t.yloc}) is off the view");
                foreach (TutorialArrowItem a in t.tutorialArrows)
                {
                    if (a.Rotation < 0) Fault($"{who}: arrow direction {(int)a.direction}");
                    // The height is tested 0.4 lower than stated, so yloc may run from about -4.6
                    // to 5.4. The message gives the unshifted value.
                    if (Math.Abs(a.xloc) > 3f || a.yloc - 0.4f < -5f || a.yloc - 0.4f > 5f) Fault($"{who}: arrow at ({a.xloc}, {a.yloc}) is off the view");
                }
                if (t.dismissMethod == TutorialItem.DismissMethod.laternToFill && !(t.fillBomb || t.fillHorz || t.fillSnake || t.fillFirework))
                    Fault($"{who}: waits for lanterns but names none");
                if (t.sui.Length > 0)
                {
                    // A later tutorial naming the same booster overwrites the earlier level, so
                    // the last one is compared with the table.
                    if (!BoosterLevels.ContainsKey(t.sui)) Fault($"{who}: unknown booster \"{t.sui}\"");
                    else gifts[t.sui] = level;
                }
                i++;
            }
            foreach ((string sui, int level) in BoosterLevels)
                if (!gifts.TryGetValue(sui, out int at) || at != level) Fault($"booster {sui} is not given at level {level}");
            // Any tutorial at the mechanic's first level satisfies this, whatever it says. It also
            // covers the skills and boosters that the map scan leaves out.
            foreach ((Mechanic m, int level) in LevelDesign.FirstLevel)
                if (m != Mechanic.RandomSlot && m != Mechanic.SmallSmoke && !levelsWithTips.Contains(level)) Fault($"{m} appears at level {level} without a tutorial");
        }
    }
}
