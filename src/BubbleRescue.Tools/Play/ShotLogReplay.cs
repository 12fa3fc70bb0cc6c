using System.Numerics;
using System.Text.Json;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game;

namespace BubbleRescue.Tools.Play;

/// <summary>How a replay of a shot log came out: whether every line came out as recorded, and if not the first that did not.</summary>
public sealed record ReplayOutcome(bool Matches, int Lines, int? Line, string Message);

/// <summary>
/// Plays a shot log's level again headless, from the random state and forced colours its header names, doing
/// what the player did at the frames the lines give (swaps, lanterns, boosters, purchases, and each throw at its
/// angle), and compares the log this writes with the recorded one line by line. The player's own inputs are not
/// compared, everything they led to is: a log from a bug report so proves or disproves itself. A pause in play is
/// not recorded, so a log with one may part ways after it.
/// </summary>
public static class ShotLogReplay
{
    // The player's inputs: the replay reproduces them; the comparison is of what they led to.
    private static bool IsInput(string field) => field is "press" or "release" or "actions";

    /// <summary>Frames the game may take after the last throw to write its line.</summary>
    public const int SettleFrames = 60 * 60;

    /// <param name="assets">The assets folder to read the level from; null for the one the run reads by default.</param>
    /// <param name="replayPath">Where to keep the replay's own log; null for a temporary file.</param>
    public static ReplayOutcome Run(string logPath, string? assets = null, string? replayPath = null)
    {
        List<JsonElement> recorded;
        try
        {
            recorded = ReadLines(File.ReadAllLines(logPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return new ReplayOutcome(false, 0, null, logPath + " cannot be read: " + e.Message);
        }
        if (recorded.Count == 0) return new ReplayOutcome(false, 0, null, logPath + " is empty");
        JsonElement header = recorded[0];
        if (!TryHeader(header, out int level, out int seed, out (uint, uint, uint, uint) random, out (int, int) forced, out string? problem))
            return new ReplayOutcome(false, 0, 1, "line 1: " + problem);

        string path = replayPath ?? Path.Combine(Path.GetTempPath(), "bubblerescue-replay-" + Guid.NewGuid().ToString("N") + ".jsonl");
        string? fault;
        using (var host = new HeadlessHost(seed))
        {
            if (assets != null) Resources.Root = assets;
            fault = Play(host, level, random, forced, recorded, path);
        }
        try
        {
            if (!File.Exists(path)) return new ReplayOutcome(false, 0, null, fault ?? "the replay wrote no log");
            List<JsonElement> replayed = ReadLines(File.ReadAllLines(path));
            ReplayOutcome outcome = Compare(recorded, replayed);
            if (!outcome.Matches || fault == null) return outcome;
            return outcome with { Matches = false, Message = outcome.Message + "; but " + fault };
        }
        finally
        {
            if (replayPath == null) File.Delete(path);
        }
    }

    private static List<JsonElement> ReadLines(IEnumerable<string> lines) =>
        lines.Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private static bool TryHeader(JsonElement h, out int level, out int seed, out (uint, uint, uint, uint) random, out (int, int) forced, out string? problem)
    {
        level = seed = 0;
        random = default;
        forced = default;
        problem = null;
        if (h.ValueKind != JsonValueKind.Object || !h.TryGetProperty("level", out JsonElement l) || !h.TryGetProperty("seed", out JsonElement s)
            || !l.TryGetInt32(out level) || !s.TryGetInt32(out seed))
        {
            problem = "not a shot log's header (no level and seed)";
            return false;
        }
        if (!h.TryGetProperty("random", out JsonElement r) || r.ValueKind != JsonValueKind.Array || r.GetArrayLength() != 4
            || !h.TryGetProperty("forced", out JsonElement f) || f.ValueKind != JsonValueKind.Array || f.GetArrayLength() != 2)
        {
            problem = "the header names no random state and forced colours: the log was recorded by a game that could not be replayed";
            return false;
        }
        random = (r[0].GetUInt32(), r[1].GetUInt32(), r[2].GetUInt32(), r[3].GetUInt32());
        forced = (f[0].GetInt32(), f[1].GetInt32());
        return true;
    }

    // ---- playing ----

    /// <summary>Plays the recorded inputs into a log at <paramref name="path"/>; a fault that stopped the replay, or null.</summary>
    private static string? Play(HeadlessHost host, int level, (uint, uint, uint, uint) random, (int first, int second) forced,
        List<JsonElement> recorded, string path)
    {
        if (!LevelSetup.Puzzle(level) || !GlobalData.PreloadedMapData.TryGetValue(level, out MapData? map)) return "level " + level + " could not be loaded";
        map.forcedFirstBubble = forced.first;
        map.forcedSecondBubble = forced.second;
        ShotLog.RequestedPath = path;
        ShotLog.StartRandomFrom = random;
        try
        {
            GameSceneRegistration.Register();
            host.LoadScene("GameScene");
            host.Step();
            var gc = GameplayController.Instance;
            ShotLog? log = ShotLog.Active;
            if (gc == null || log == null) return "the level's log did not open";
            if (!host.RunUntil(() => gc.allLoadingDone, 600)) return "the board never finished loading";
            // As the auto-player does: a tap cuts the camera pan short.
            host.TapWorld(Vector2.Zero);
            var player = new Player(host, gc, log);
            for (int k = 1; k < recorded.Count; k++)
            {
                string? fault = player.Throw(recorded[k]);
                if (fault != null) return "shot " + k + ": " + fault;
            }
            int wait = 0;
            while (log.Records.Count < recorded.Count - 1 && wait++ < SettleFrames)
            {
                player.DeclineOffers();
                host.Step();
            }
            return null;
        }
        finally
        {
            ShotLog.CloseActive();
            ShotLog.RequestedPath = null;
            ShotLog.StartRandomFrom = null;
        }
    }

    /// <summary>The player's hands: each input at the frame it was made, through the pointer as a player's would be.</summary>
    private sealed class Player(HeadlessHost host, GameplayController gc, ShotLog log)
    {
        public string? Throw(JsonElement line)
        {
            if (line.TryGetProperty("actions", out JsonElement actions))
                foreach (JsonElement a in actions.EnumerateArray())
                {
                    string? fault = Act(a);
                    if (fault != null) return fault;
                }
            if (!line.TryGetProperty("release", out JsonElement r) || !line.TryGetProperty("press", out JsonElement p) || !line.TryGetProperty("angle", out JsonElement an)
                || an.ValueKind != JsonValueKind.Number)
                return "the line names no throw (press, release and angle)";
            int release = r.GetInt32();
            int press = Math.Min(p.GetInt32(), release - 1);
            float angle = an.GetSingle();
            StepTo(press);
            Vector2 at = AimPoint(angle);
            host.PointerDown(at);
            host.Step();
            while (log.Frame < release - 1) host.Step();
            host.PointerUp(at);
            host.Step();
            return null;
        }

        private string? Act(JsonElement a)
        {
            string kind = a[0].GetString() ?? "";
            int frame = a[1].GetInt32();
            int value = a.GetArrayLength() > 2 ? a[2].GetInt32() : -1;
            switch (kind)
            {
                case ShotLog.Tap:
                    // A tutorial waiting for a tap takes the press, wherever it is.
                    StepTo(frame);
                    host.TapWorld(Vector2.Zero);
                    return null;
                case ShotLog.Swap:
                    // A swap answers the press.
                    StepTo(frame);
                    host.TapWorld(new Vector2(GameScene.WaitingSlot.X, GameScene.WaitingSlot.Y));
                    return null;
                case ShotLog.Lantern:
                    if (gc.bottles?.BottleOf(value) is not { } lantern) return "no lantern " + value;
                    // A lantern, like every button, answers the release.
                    StepTo(frame - 1);
                    host.TapWorld(new Vector2(lantern.transform.position.X, lantern.transform.position.Y));
                    return null;
                case ShotLog.Booster:
                    if (gc.booster is not { } bar || value < 0 || value >= bar.Buttons.Length || bar.Buttons[value] is not { } button)
                        return "no booster " + value;
                    // The player had the booster; this game's store may not.
                    if (SavedKeys.GetBoosterCount(value) <= 0) SavedKeys.SetBoosterCount(value, 1);
                    StepTo(frame - 1);
                    host.Tap(Canvas.CanvasToScreen(new Vector2(button.transform.position.X, button.transform.position.Y)));
                    return null;
                case ShotLog.Buy:
                    if (CartController.cartcontroller is not { } shop || value < 0 || value >= CoinManager.BOOSTER_PRICE.Length) return "no shop to buy " + value;
                    // The player had the coins; this game's balance may not.
                    StepTo(frame);
                    SavedKeys.AddCoins(CoinManager.BOOSTER_PRICE[value]);
                    shop.BuyItem((Configurations.BoosterItem)value);
                    // Ten more bubbles end in a thank-you the player closed: closed here once it has opened.
                    if ((Configurations.BoosterItem)value == Configurations.BoosterItem._10EXTRA)
                    {
                        host.RunUntil(() => shop.ConfirmPopup?.activeSelf == true, 120);
                        host.StepSeconds(CoinManager.POPUP_DELAY_TIME);
                        shop.CloseConfirmPopup();
                    }
                    return null;
                default:
                    return "an action this replay does not know: " + kind;
            }
        }

        /// <summary>Steps until the next step is frame <paramref name="frame"/> of the log.</summary>
        private void StepTo(int frame)
        {
            while (log.Frame < frame - 1) host.Step();
        }

        /// <summary>At the end the recorded player went no further: offers of more bubbles are declined.</summary>
        public void DeclineOffers()
        {
            var shop = CartController.cartcontroller;
            if (shop != null && shop.IsOpen && shop._10ExtraPopup?.activeSelf == true) shop.CloseAddExtraBubble();
        }

        /// <summary>
        /// A point in the aiming area whose angle from the launcher is exactly the recorded one, so the shot leaves
        /// as it did: the screen points near the line at that angle are tried in small steps; the nearest is taken
        /// when none is exact.
        /// </summary>
        private Vector2 AimPoint(float angle)
        {
            Camera2D cam = Camera2D.main!;
            Vector3 from = gc.LoadedPosition?.transform.position ?? GameScene.LoadedSlot;
            float rad = angle * MathF.PI / 180f;
            Vector2 best = default;
            float bestError = float.MaxValue;
            foreach (float d in new[] { 2.5f, 2.0f, 3.0f, 1.5f, 3.5f })
            {
                Vector2 centre = cam.WorldToScreenPoint(from + new Vector3(MathF.Cos(rad) * d, MathF.Sin(rad) * d, 0));
                for (int i = -16; i <= 16; i++)
                    for (int j = -16; j <= 16; j++)
                    {
                        var s = new Vector2(centre.X + i / 64f, centre.Y + j / 64f);
                        Vector3 w = cam.ScreenToWorldPoint(s);
                        if (gc.touchableArea != null && Physics2D.OverlapPoint(new Vector2(w.X, w.Y), GameplayController.AimLayerMask) != gc.touchableArea) continue;
                        float error = MathF.Abs(gc.AimAngle(w) - angle);
                        if (error == 0f) return s;
                        if (error < bestError)
                        {
                            bestError = error;
                            best = s;
                        }
                    }
            }
            return bestError < float.MaxValue ? best : cam.WorldToScreenPoint(from + new Vector3(MathF.Cos(rad) * 2.5f, MathF.Sin(rad) * 2.5f, 0));
        }
    }

    // ---- comparing ----

    /// <summary>The first line whose outcome differs, field by field; numbers within a hair of each other are equal.</summary>
    public static ReplayOutcome Compare(List<JsonElement> recorded, List<JsonElement> replayed)
    {
        for (int i = 0; i < recorded.Count; i++)
        {
            string name = i == 0 ? "line 1 (the header)" : $"line {i + 1} (shot {i})";
            if (i >= replayed.Count) return new ReplayOutcome(false, i, i + 1, name + ": the replay ended before it");
            string? difference = Difference(recorded[i], replayed[i], i > 0);
            if (difference != null) return new ReplayOutcome(false, i, i + 1, name + ": " + difference);
        }
        if (replayed.Count > recorded.Count)
            return new ReplayOutcome(false, recorded.Count, recorded.Count + 1, $"line {recorded.Count + 1}: the replay has a shot the log does not");
        return new ReplayOutcome(true, recorded.Count, null, $"all {recorded.Count} lines match");
    }

    private static string? Difference(JsonElement was, JsonElement now, bool skipInputs)
    {
        foreach (JsonProperty p in was.EnumerateObject())
        {
            if (skipInputs && IsInput(p.Name)) continue;
            if (!now.TryGetProperty(p.Name, out JsonElement other)) return $"\"{p.Name}\" is missing";
            if (!Same(p.Value, other)) return $"\"{p.Name}\" was {Show(p.Value)}, the replay's is {Show(other)}";
        }
        return null;
    }

    private static bool Same(JsonElement a, JsonElement b)
    {
        if (a.ValueKind != b.ValueKind) return false;
        switch (a.ValueKind)
        {
            case JsonValueKind.Number:
                if (a.TryGetInt64(out long ia) && b.TryGetInt64(out long ib)) return ia == ib;
                double da = a.GetDouble(), db = b.GetDouble();
                return Math.Abs(da - db) <= 1e-4 * Math.Max(1.0, Math.Abs(da));
            case JsonValueKind.Array:
                if (a.GetArrayLength() != b.GetArrayLength()) return false;
                for (int i = 0; i < a.GetArrayLength(); i++)
                    if (!Same(a[i], b[i])) return false;
                return true;
            case JsonValueKind.Object:
                foreach (JsonProperty p in a.EnumerateObject())
                    if (!b.TryGetProperty(p.Name, out JsonElement o) || !Same(p.Value, o)) return false;
                return a.EnumerateObject().Count() == b.EnumerateObject().Count();
            default:
                return a.GetRawText() == b.GetRawText();
        }
    }

    private static string Show(JsonElement e)
    {
        string text = e.GetRawText();
        return text.Length <= 120 ? text : text[..117] + "...";
    }
}
