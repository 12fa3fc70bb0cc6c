/*
 * Each test takes the bytes of a valid file, lets DocumentMutation damage them, writes the result
 * where the loader looks, and loads it. Shipped files serve as seeds for levels and tutorials,
 * while the preference and window tests first save a file of their own. The resource root,
 * preferences and game data are static state, so the constructor and Dispose reset them, and
 * sampling stays on one thread because the cases share one file and one log.
 */
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using CsCheck;
using Prefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Tests.Fuzz;

/// <summary>
/// Every loader of an outside file, fed thousands of damaged copies of a real one: each case ends in the
/// loader's own outcome (a level fault, a skipped entry, a default), never in an exception that escapes it,
/// and every log line it writes stays short and free of raw control characters.
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private const int Cases = 3000;
    private readonly HeadlessHost _host = new(seed: 3);
    /// <summary>
    /// Kept so that Dispose can put the root back after a test has pointed it at the damaged
    /// assets.
    /// </summary>
    private readonly string _savedRoot = Resources.Root;
    private readonly string _assets;

    public LoaderFuzzTests()
    {
        _assets = Path.Combine(_host.DataDir, "assets");
        Directory.CreateDirectory(Path.Combine(_assets, "levels", "json"));
        // Drops preferences held in memory from before this host, so that the test starts from
        // this host's own data directory.
        Prefs.Reload();
    }

    public void Dispose()
    {
        // Without this, later tests in the same process would look for their resources among the
        // damaged files.
        Resources.Root = _savedRoot;
        Prefs.Reload();
        GlobalData.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Reads below the current resource root, so it must be called before a test moves the root to
    /// its own assets directory.
    /// </summary>
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(Resources.Root, name));

    /// <summary>
    /// Callers pass the log length from before the load, so each case answers only for the lines it
    /// wrote.
    /// </summary>
    private void AssertLogStaysReadable(int from)
    {
        IReadOnlyList<string> log = _host.Log;
        for (int i = from; i < log.Count; i++)
        {
            string line = log[i];
            // The offending line is quoted in the failure message so that its control characters
            // do not reach the test output raw.
            if (line.Length >= 1000) Assert.Fail("a log line of " + line.Length + " characters: " + DebugLog.Quote(line));
            if (HasRawControlText(line)) Assert.Fail("raw control text in: " + DebugLog.Quote(line));
        }
    }

    /// <summary>
    /// Counts control characters, half surrogate pairs and the replacement character U+FFFD as raw
    /// text; a complete pair is ordinary text.
    /// </summary>
    private static bool HasRawControlText(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // A complete pair is stepped over as a whole, or its second half would be taken for a
            // lone surrogate on the next turn.
            if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) { i++; continue; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD') return true;
        }
        return false;
    }

    [Fact]
    public void Damaged_level_files_give_a_level_fault_or_a_record()
    {
        // Both seeds are written under the name of level 1, so LoadData(1) reads whichever one the
        // case picked.
        string file = Path.Combine(_assets, MapData.ResourceName(1) + ".json");
        // A small and a big level: the second has every table and many bubbles.
        byte[][] seeds = { Shipped("levels/json/Level_1_1.json"), Shipped("levels/json/Level_30_10.json") };
        Resources.Root = _assets;
        Gen.Int[0, 1].SelectMany(i => DocumentMutation.Of(seeds[i])).Sample(bytes =>
        {
            File.WriteAllBytes(file, bytes);
            // Loading without a fault is fine as well, since damage can leave a readable level.
            // Only LevelDataException is caught; another exception type fails the case.
            try
            {
                new MapData().LoadData(1);
            }
            catch (LevelDataException e)
            {
                if (e.Message.Length >= 1000) Assert.Fail("a fault of " + e.Message.Length + " characters");
                if (HasRawControlText(e.Message)) Assert.Fail("raw control text in: " + DebugLog.Quote(e.Message));
            }
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void A_damaged_tutorial_list_loads_what_reads_and_skips_the_rest()
    {
        string file = Path.Combine(_assets, "TutorialList.json");
        byte[] seed = Shipped("TutorialList.json");
        Resources.Root = _assets;
        DocumentMutation.Of(seed).Sample(bytes =>
        {
            int from = _host.Log.Count;
            File.WriteAllBytes(file, bytes);
            // Reset comes before the load so that a case does not build on the tutorials of the
            // one before.
            GlobalData.Reset();
            GlobalData.LoadTutorial();
            AssertLogStaysReadable(from);
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void A_damaged_preference_file_loads_what_reads_and_still_saves()
    {
        // The seed holds integers, booleans, a float, a long and a string with punctuation and a
        // backslash, so the damage can strike each kind of entry.
        Prefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_STAR, 1), 3);
        Prefs.SetInt(SavedKeys.LevelKey(SavedKeys.LEVEL_HIGHSCORE, 1), 12345);
        Prefs.SetBool(SavedKeys.LevelKey(SavedKeys.LEVEL_UNLOCKED, 2), true);
        Prefs.SetBool(SavedKeys.AUDIO_ENABLE, false);
        Prefs.SetString("name", "a;b:c\\d");
        Prefs.SetFloat("volume", 0.75f);
        Prefs.SetLong("time", 638000000000000000L);
        // The values must be on disk before the bytes are read as the seed.
        Prefs.Flush();
        string path = AppPlatform.persistentDataPath + Prefs.PlainFileName;
        byte[] seed = File.ReadAllBytes(path);

        DocumentMutation.Of(seed).Sample(bytes =>
        {
            int from = _host.Log.Count;
            File.WriteAllBytes(path, bytes);
            Prefs.Reload();
            // The result is dropped; the point is that reading out whatever survived does not
            // throw.
            _ = Prefs.Snapshot();
            // A write and a flush after the damage show that the store can still save.
            Prefs.SetInt("after", 1);
            Prefs.Flush();
            AssertLogStaysReadable(from);
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void A_damaged_engine_preference_file_loads_what_reads_and_still_saves()
    {
        SavedKeys.SetCoin(250);
        SavedKeys.SetBoosterCount(0, 3);
        SavedKeys.SetPromotionFlag(1);
        SavedKeys.SetInstalled("https://example.org/app?id=1");
        SavedKeys.SetTimeReward("2026-12-24T00:00:00");
        EnginePrefs.SetFloat("volume", 0.5f);
        string path = Path.Combine(AppPlatform.persistentDataPath, EnginePrefs.FileName);
        // No flush comes before this read, so the setters must already have written the file.
        byte[] seed = File.ReadAllBytes(path);

        DocumentMutation.Of(seed).Sample(bytes =>
        {
            int from = _host.Log.Count;
            File.WriteAllBytes(path, bytes);
            EnginePrefs.Reload();
            // Each full key is read as all three types, whatever type the damaged file gives it.
            // Prefix entries are left out because they are not complete keys.
            foreach (SavedKeys.Entry e in SavedKeys.Table.Where(e => e.Store == SavedKeys.Store.Engine && !e.IsPrefix))
            {
                _ = EnginePrefs.GetInt(e.Key);
                _ = EnginePrefs.GetString(e.Key);
                _ = EnginePrefs.GetFloat(e.Key);
            }
            // Coins bought after the damage are kept: the write goes through and reads back.
            SavedKeys.SetCoin(77);
            // Reloading discards the value in memory, so the 77 has to come back from the file.
            EnginePrefs.Reload();
            Assert.Equal(77, SavedKeys.GetCoin());
            AssertLogStaysReadable(from);
        }, iter: Cases, threads: 1);
    }

    [Fact]
    public void A_damaged_window_file_gives_a_placement_or_none()
    {
        string dir = AppPlatform.persistentDataPath;
        new WindowPlacement(10, 20, 540, 900).Save(dir);
        string path = Path.Combine(dir, WindowPlacement.FileName);
        byte[] seed = File.ReadAllBytes(path);

        DocumentMutation.Of(seed).Sample(bytes =>
        {
            int from = _host.Log.Count;
            File.WriteAllBytes(path, bytes);
            WindowPlacement? p = WindowPlacement.Load(dir);
            // No placement is a valid outcome, but one that loads must have a width within these
            // bounds.
            if (p != null) Assert.InRange(p.Width, WindowPlacement.MinWidth, 20000);
            AssertLogStaysReadable(from);
        }, iter: Cases, threads: 1);
    }
}
