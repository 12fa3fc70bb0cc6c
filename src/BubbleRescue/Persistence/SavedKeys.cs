using System.Globalization;
using BubbleRescue.Platform;
using BubbleRescue.Rules;
using PlayerPrefs = BubbleRescue.Persistence.Utilities.PlayerPrefs;

namespace BubbleRescue.Persistence;

/// <summary>
/// Every key the game keeps between runs, with its store, type and default, and typed accessors
/// that read with that default. Writers of the file store flush right after their change, so
/// progress reaches the disk at once; the engine service writes through on its own.
/// </summary>
public static class SavedKeys
{
    /// <summary>The two places a value can live.</summary>
    public enum Store { File, Engine }

    /// <summary>The value types the game stores.</summary>
    public enum Kind { Boolean, Int32, Text }

    /// <summary>One key (or key prefix, followed by a level number or an address) of <see cref="Table"/>.</summary>
    public sealed record Entry(string Key, bool IsPrefix, Store Store, Kind Kind, object? Default);

    public const int MAXLEVEL = 300;

    // ---- the file store ----
    public const string LEVEL_UNLOCKED = "LevelUnlocked-";
    public const string LEVEL_STAR = "LevelStar-";
    public const string LEVEL_HIGHSCORE = "LevelHighScore-";
    public const string LAST_VISITED_LEVEL = "LastVisitedLevel";
    public const string RATED = "Rated";
    public const string AUDIO_ENABLE = "AudioEnable";
    public const string MUSIC_ENABLE = "MusicEnable";
    public const string SKIP_TUTORIALS = "SkipTutorials";
    public const string ADS_ENABLE = "AdsEnable";
    /// <summary>Every coin the won levels have earned, written with the win that earned it (see <see cref="PayWinCoins"/>).</summary>
    public const string WIN_COINS = "WinCoins";

    // ---- the engine preference service ----
    public const string KEY_COIN = "coin";
    public const string KEY_INSTALL = "installed-";
    public const string PROMOTION = "Promotion";
    public const string PROMOTION_RAINBOW = "Promo_Rainbow";
    public const string PROMOTION_SUPERAIM = "Promo_SuperAim";
    public const string PROMOTION_SUPERSWAP = "Promo_SuperSwap";
    public const string PROMOTION_DRAGONEGG = "Promo_DragonEgg";
    public const string TIME_REWARD = "timereward";
    /// <summary>How many of <see cref="WIN_COINS"/> the balance has taken.</summary>
    public const string WIN_COINS_PAID = "win-coins-paid";

    /// <summary>Booster stock keys, indexed like the booster items RAINBOW to ANTI_LATERNDRAIN.</summary>
    public static IReadOnlyList<string> BoosterKeys { get; } =
        new[] { "rainbow", "superaim", "superswap", "dragonegg", "antibadboon", "antideath", "antilaterndrain" };

    /// <summary>The one-time booster gifts of the tutorials, in the order rainbow, super aim, super swap, dragon egg.</summary>
    public static IReadOnlyList<string> PromotionFlagKeys { get; } =
        new[] { PROMOTION_RAINBOW, PROMOTION_SUPERAIM, PROMOTION_SUPERSWAP, PROMOTION_DRAGONEGG };

    /// <summary>Every saved key. "LastVisitedLevel" is written but never read, so it has no default.</summary>
    public static IReadOnlyList<Entry> Table { get; } = BuildTable();

    private static Entry[] BuildTable()
    {
        var list = new List<Entry>
        {
            new(LEVEL_UNLOCKED, true, Store.File, Kind.Boolean, false),
            new(LEVEL_STAR, true, Store.File, Kind.Int32, 0),
            new(LEVEL_HIGHSCORE, true, Store.File, Kind.Int32, 0),
            new(LAST_VISITED_LEVEL, false, Store.File, Kind.Int32, null),
            new(RATED, false, Store.File, Kind.Boolean, false),
            new(AUDIO_ENABLE, false, Store.File, Kind.Boolean, true),
            new(MUSIC_ENABLE, false, Store.File, Kind.Boolean, true),
            new(SKIP_TUTORIALS, false, Store.File, Kind.Boolean, false),
            new(ADS_ENABLE, false, Store.File, Kind.Boolean, true),
            // Read without storing a default, as a start that owes nothing leaves the file alone.
            new(WIN_COINS, false, Store.File, Kind.Int32, null),
            new(KEY_COIN, false, Store.Engine, Kind.Int32, 0),
        };
        foreach (string k in BoosterKeys) list.Add(new(k, false, Store.Engine, Kind.Int32, 0));
        list.Add(new(PROMOTION, false, Store.Engine, Kind.Int32, 0));
        foreach (string k in PromotionFlagKeys) list.Add(new(k, false, Store.Engine, Kind.Int32, 0));
        list.Add(new(KEY_INSTALL, true, Store.Engine, Kind.Int32, 0));
        list.Add(new(TIME_REWARD, false, Store.Engine, Kind.Text, null));
        list.Add(new(WIN_COINS_PAID, false, Store.Engine, Kind.Int32, 0));
        return list.ToArray();
    }

    public static string LevelKey(string prefix, int level) => prefix + level.ToString(CultureInfo.InvariantCulture);

    // ---- level progress (file store) ----

    /// <summary>The stored unlock flag; a defaulting read, so it leaves false in the file for a locked level.</summary>
    public static bool GetLevelUnlocked(int level) => ReadBool(LevelKey(LEVEL_UNLOCKED, level), false);

    /// <summary>Level 1 is always open; any other level once its flag is set.</summary>
    public static bool IsLevelPlayable(int level) => level == 1 || GetLevelUnlocked(level);

    // Held to what a level can earn: a forged file cannot draw a fourth star or a negative best.
    public static int GetLevelStar(int level) => Math.Clamp(ReadInt(LevelKey(LEVEL_STAR, level), 0), 0, 3);

    public static int GetLevelHighScore(int level) => Math.Max(0, ReadInt(LevelKey(LEVEL_HIGHSCORE, level), 0));

    // The store throws InvalidCastException for an entry of another type than the one read (a hand-edited
    // file, another version's 64-bit score). To the game that entry is as good as absent: the default is
    // used, the entry reported once, and the next write of the key stores the right type.
    private static bool ReadBool(string key, bool defaultValue)
    {
        try { return PlayerPrefs.GetBool(key, defaultValue); }
        catch (InvalidCastException) { return WrongType(key, "System.Boolean", defaultValue); }
    }

    private static int ReadInt(string key, int defaultValue)
    {
        try { return PlayerPrefs.GetInt(key, defaultValue); }
        catch (InvalidCastException) { return WrongType(key, "System.Int32", defaultValue); }
    }

    private static T WrongType<T>(string key, string wanted, T defaultValue)
    {
        if (PersistenceState.Current.wrongTyped.Add(key))
            DebugLog.LogWarning("saved entry " + DebugLog.Quote(key) + " is not a " + wanted + ", using " + DebugLog.Quote(Convert.ToString(defaultValue, CultureInfo.InvariantCulture)));
        return defaultValue;
    }

    public static void SetLastVisitedLevel(int level)
    {
        PlayerPrefs.SetInt(LAST_VISITED_LEVEL, level);
        PlayerPrefs.Flush();
    }

    /// <summary>Stars for a won level: 3 from the third target, 2 from the second, else 1.</summary>
    public static int StarsEarned(int score, IReadOnlyList<int> starTargets) => Scoring.Stars(score, starTargets);

    /// <summary>What a won puzzle level saved; <paramref name="Coins"/> is what it paid, one a star earned.</summary>
    public readonly record struct PuzzleWin(int StarsEarned, int SavedStars, int BestScore, int? UnlockedLevel, int Coins);

    /// <summary>
    /// Saves a won puzzle level: best score, stars (never fewer than before), the next level's unlock and the
    /// coins it earned, in one write of the file store; then pays the coins into the balance (<see cref="PayWinCoins"/>).
    /// <paramref name="onUnlocked"/> tells the map which level just opened; it runs on every win below the last
    /// level, also when that level was open already.
    /// </summary>
    /// <param name="bestScore">The level's best score as loaded at level start.</param>
    public static PuzzleWin RecordPuzzleWin(int level, int score, int bestScore, IReadOnlyList<int> starTargets, Action<int>? onUnlocked = null)
    {
        if (level < 1 || level > MAXLEVEL) throw new ArgumentOutOfRangeException(nameof(level), level, "levels are 1 to " + MAXLEVEL);
        if (score > bestScore) bestScore = score;
        int stars = StarsEarned(score, starTargets);
        int previous = GetLevelStar(level);
        int saved = Math.Max(previous, stars);
        PlayerPrefs.SetInt(LevelKey(LEVEL_HIGHSCORE, level), bestScore);
        PlayerPrefs.SetInt(LevelKey(LEVEL_STAR, level), saved);
        int? unlocked = null;
        if (level + 1 <= MAXLEVEL)
        {
            unlocked = level + 1;
            PlayerPrefs.SetBool(LevelKey(LEVEL_UNLOCKED, level + 1), true);
        }
        PlayerPrefs.SetInt(WIN_COINS, CoinMath.Add(WinCoinsEarned(), stars));
        PlayerPrefs.Flush();
        if (unlocked is int next) onUnlocked?.Invoke(next);
        PayWinCoins();
        return new PuzzleWin(stars, saved, bestScore, unlocked, stars);
    }

    /// <summary>The coins the wins have earned so far (paid or owed).</summary>
    public static int WinCoinsEarned() => PlayerPrefs.HasKey(WIN_COINS) ? CoinMath.Sane(ReadInt(WIN_COINS, 0)) : 0;

    /// <summary>
    /// Pays into the balance the coins the wins have earned and it has not taken yet. A win's progress and its
    /// coins live in two stores, so the win is written first, with its coins counted in <see cref="WIN_COINS"/>,
    /// and the balance and its own count <see cref="WIN_COINS_PAID"/> after, in one write: a crash between the
    /// two leaves coins owed, paid here on the next start, and none is ever paid twice. A file store older than
    /// the balance's count (its file lost) starts the count again from it. The coins paid.
    /// </summary>
    public static int PayWinCoins()
    {
        int earned = WinCoinsEarned();
        int paid = CoinMath.Sane(EnginePrefs.GetInt(WIN_COINS_PAID, 0));
        if (earned == paid) return 0;
        if (earned < paid)
        {
            EnginePrefs.SetInt(WIN_COINS_PAID, earned);
            return 0;
        }
        int before = GetCoin();
        int after = CoinMath.Add(before, earned - paid);
        EnginePrefs.SetInts((KEY_COIN, after), (WIN_COINS_PAID, earned));
        return after - before;
    }

    // ---- settings and the rating flag (file store) ----

    public static bool GetRated() => ReadBool(RATED, false);

    public static void SetRated()
    {
        PlayerPrefs.SetBool(RATED, true);
        PlayerPrefs.Flush();
    }

    public static bool GetAudioEnable() => ReadBool(AUDIO_ENABLE, true);

    public static void SetAudioEnable(bool on)
    {
        PlayerPrefs.SetBool(AUDIO_ENABLE, on);
        PlayerPrefs.Flush();
    }

    public static bool GetMusicEnable() => ReadBool(MUSIC_ENABLE, true);

    public static bool GetSkipTutorials() => ReadBool(SKIP_TUTORIALS, false);

    /// <summary>The settings' "Ads" switch, on unless the player turned it off (the command line's --no-ads aside).</summary>
    public static bool GetAdsEnable() => ReadBool(ADS_ENABLE, true);

    public static void SetAdsEnable(bool on)
    {
        PlayerPrefs.SetBool(ADS_ENABLE, on);
        PlayerPrefs.Flush();
    }

    public static void SetSkipTutorials(bool on)
    {
        PlayerPrefs.SetBool(SKIP_TUTORIALS, on);
        PlayerPrefs.Flush();
    }

    public static void SetMusicEnable(bool on)
    {
        PlayerPrefs.SetBool(MUSIC_ENABLE, on);
        PlayerPrefs.Flush();
    }

    // ---- coins, boosters and promotion flags (engine service) ----

    // A negative balance or stock in the file (forged, or left by an older version's overflow) reads as none.
    public static int GetCoin() => CoinMath.Sane(EnginePrefs.GetInt(KEY_COIN, 0));
    public static void SetCoin(int coins) => EnginePrefs.SetInt(KEY_COIN, CoinMath.Sane(coins));

    /// <summary>Adds (or, negative, takes) coins, held within 0 … int.MaxValue; the new balance.</summary>
    public static int AddCoins(int amount)
    {
        int after = CoinMath.Add(GetCoin(), amount);
        EnginePrefs.SetInt(KEY_COIN, after);
        return after;
    }

    /// <param name="item">Booster item 0 (rainbow) to 6 (anti lantern drain).</param>
    public static int GetBoosterCount(int item) => CoinMath.Sane(EnginePrefs.GetInt(BoosterKey(item), 0));
    public static void SetBoosterCount(int item, int count) => EnginePrefs.SetInt(BoosterKey(item), CoinMath.Sane(count));

    /// <summary>
    /// A purchase: the price taken and one added to the stock of <paramref name="stockItem"/> (none when negative)
    /// in one write, so a crash keeps both or neither. False, and nothing written, when the balance cannot pay.
    /// </summary>
    public static bool TryBuy(int cost, int stockItem, out int balance)
    {
        if (!CoinMath.TrySpend(GetCoin(), cost, out balance)) return false;
        if (stockItem < 0) EnginePrefs.SetInt(KEY_COIN, balance);
        else EnginePrefs.SetInts((KEY_COIN, balance), (BoosterKey(stockItem), CoinMath.Add(GetBoosterCount(stockItem), 1)));
        return true;
    }

    /// <summary>Spends one booster of the stock; the count left (never below zero).</summary>
    public static int UseBooster(int item)
    {
        int left = CoinMath.Add(GetBoosterCount(item), -1);
        SetBoosterCount(item, left);
        return left;
    }

    /// <summary>A tutorial's one-time booster gift: the flag and the stock in one write; the new count.</summary>
    /// <param name="index">0 rainbow, 1 super aim, 2 super swap, 3 dragon egg (the flags and the stocks share the order).</param>
    public static int GiftBooster(int index)
    {
        int count = CoinMath.Add(GetBoosterCount(index), 1);
        EnginePrefs.SetInts((PromotionFlagKeys[index], 1), (BoosterKey(index), count));
        return count;
    }

    /// <summary>The tutorial's coin gift for its first purchase: the "Promotion" flag and the coins in one write; the new balance.</summary>
    public static int GiftPromotionCoins(int coins)
    {
        int after = CoinMath.Add(GetCoin(), coins);
        EnginePrefs.SetInts((PROMOTION, 1), (KEY_COIN, after));
        return after;
    }

    /// <summary>An install offer's reward: its flag and the coins in one write, so it can neither pay twice nor flag without paying.</summary>
    public static int GrantInstallReward(string address, int coins)
    {
        int after = CoinMath.Add(GetCoin(), coins);
        EnginePrefs.SetInts((KEY_INSTALL + address, 1), (KEY_COIN, after));
        return after;
    }

    private static string BoosterKey(int item) =>
        item >= 0 && item < BoosterKeys.Count ? BoosterKeys[item] : throw new ArgumentOutOfRangeException(nameof(item), item, "not a counted booster");

    public static bool GetPromotion() => EnginePrefs.GetInt(PROMOTION, 0) == 1;
    public static void SetPromotion() => EnginePrefs.SetInt(PROMOTION, 1);

    /// <param name="index">0 rainbow, 1 super aim, 2 super swap, 3 dragon egg.</param>
    public static bool GetPromotionFlag(int index) => EnginePrefs.GetInt(PromotionFlagKeys[index], 0) == 1;
    public static void SetPromotionFlag(int index) => EnginePrefs.SetInt(PromotionFlagKeys[index], 1);

    /// <param name="address">The install address exactly as the promotion service sent it.</param>
    public static bool IsInstalled(string address) => EnginePrefs.GetInt(KEY_INSTALL + address, 0) == 1;
    public static void SetInstalled(string address) => EnginePrefs.SetInt(KEY_INSTALL + address, 1);

    /// <summary>The daily-reward time of the last configuration; null when none was ever stored.</summary>
    public static string? GetTimeReward()
    {
        if (!EnginePrefs.HasKey(TIME_REWARD)) return null;
        string time = EnginePrefs.GetString(TIME_REWARD); // a number there is reported once and reads as never stored
        return EnginePrefs.HasString(TIME_REWARD) ? time : null;
    }

    public static void SetTimeReward(string time) => EnginePrefs.SetString(TIME_REWARD, time);
}
