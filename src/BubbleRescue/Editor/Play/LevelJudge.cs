using BubbleRescue.AutoPlay;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;

namespace BubbleRescue.Editor.Play;

/// <summary>
/// Checks a level in the background: the expert and the casual auto-player each play it under a few seeds,
/// every game in a headless run of its own on a worker thread, so the window's run is never touched and
/// keeps drawing. A game that runs out of bubbles is played again with a generous supply to learn what the
/// level takes. <see cref="Progress"/> may be read every frame; <see cref="Cancel"/> stops within a frame of
/// play. The same level and seeds give the same verdict however the games fall on the threads.
/// </summary>
public sealed class LevelJudge : IDisposable
{
    private readonly MapData _level;
    private readonly JudgeSettings _settings;
    private readonly CancellationTokenSource _cancel = new();
    private Thread? _thread;
    private long _done;
    private long _total = 1;
    private JudgeVerdict? _verdict;
    private volatile bool _finished;

    /// <summary>Throws <see cref="ArgumentException"/> for a level the game cannot lay out (see <see cref="CustomPlay.Problem"/>).</summary>
    public LevelJudge(MapData level, JudgeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (CustomPlay.Problem(level) is { } problem) throw new ArgumentException("This level can't be checked: " + problem.English + ".", nameof(level));
        _level = level;
        _settings = settings ?? JudgeSettings.Default;
    }

    /// <summary>Share of the work done, 0 to 1; 1 once there is a verdict, and where it stopped when called off.</summary>
    public float Progress => _finished && _verdict != null ? 1f : Math.Clamp((float)Interlocked.Read(ref _done) / Interlocked.Read(ref _total), 0f, 0.999f);

    public bool IsRunning => _thread != null && !_finished;

    /// <summary>The check has ended, with a verdict or called off.</summary>
    public bool IsDone => _finished;

    public bool Cancelled => _cancel.IsCancellationRequested;

    /// <summary>The verdict once the check has ended; null while it runs and when it was called off.</summary>
    public JudgeVerdict? Verdict => _finished ? _verdict : null;

    /// <summary>Why the check ended without a verdict other than being called off, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Starts the games and returns at once; a judge checks once.</summary>
    public void Start()
    {
        if (_thread != null) throw new InvalidOperationException("the check has already started");
        _thread = new Thread(() =>
        {
            try
            {
                _verdict = Judge(_level, _settings, _cancel.Token, (done, total) =>
                {
                    Interlocked.Exchange(ref _total, total);
                    // Workers report out of order: keep the largest, so the bar only moves on.
                    for (long seen = Interlocked.Read(ref _done); done > seen; seen = Interlocked.Read(ref _done))
                        if (Interlocked.CompareExchange(ref _done, done, seen) == seen) break;
                });
            }
            catch (OperationCanceledException) { }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Error = e.GetType().Name + ": " + e.Message;
            }
            finally { _finished = true; }
        }) { IsBackground = true, Name = "level check" };
        _thread.Start();
    }

    public void Cancel() => _cancel.Cancel();

    /// <summary>Waits for the end of the check; false when it did not end in time.</summary>
    public bool Wait(TimeSpan timeout) => _thread == null || _thread.Join(timeout);

    /// <summary>
    /// Calls the check off without waiting for it, so a scene may drop its judge from any frame: the games stop
    /// at their next frame on their own threads. The token source is left to the collector, as it holds no
    /// handle while nobody waits on it, and the workers may still be reading it.
    /// </summary>
    public void Dispose() => _cancel.Cancel();

    /// <summary>
    /// The check, on the calling thread (its games on worker threads). Throws <see cref="OperationCanceledException"/>
    /// when called off. <paramref name="progress"/> gets work done and work in all, in hundredths of a game, from the workers.
    /// </summary>
    public static JudgeVerdict Judge(MapData level, JudgeSettings settings, CancellationToken token = default, Action<long, long>? progress = null)
    {
        if (CustomPlay.Problem(level) is { } problem) throw new ArgumentException("This level can't be checked: " + problem.English + ".", nameof(level));
        var firsts = new List<(PlayerModel, int)>();
        foreach (PlayerModel p in new[] { PlayerModel.Expert, PlayerModel.Casual })
            for (int seed = 1; seed <= Math.Max(1, settings.Seeds); seed++)
                firsts.Add((p, seed));
        // The same record that Play would start.
        level = CustomPlay.Hung(level);
        // Each game is a hundred parts of work, and so is its possible replay: the bar never runs backwards.
        var meter = new Meter(firsts.Count * 2 * Meter.PerGame, progress);
        JudgeGame[] played = PlayAll(level, firsts.Select(f => (f.Item1, f.Item2, level.moves)).ToList(), settings, token, meter);

        var replays = new List<int>();
        for (int i = 0; i < played.Length; i++)
        {
            if (!played[i].Won && played[i].Fault == null && level.moves < JudgeRules.GenerousSupply) replays.Add(i);
            else meter.Add(Meter.PerGame);
        }
        JudgeGame[] again = PlayAll(level, replays.Select(i => (played[i].Player, played[i].Seed, JudgeRules.GenerousSupply)).ToList(), settings, token, meter);
        token.ThrowIfCancellationRequested();
        return Conclude(level, played, replays.Select((i, k) => (i, again[k])).ToDictionary(p => p.i, p => p.Item2));
    }

    private static JudgeVerdict Conclude(MapData level, JudgeGame[] played, Dictionary<int, JudgeGame> replayOf)
    {
        var all = played.Concat(replayOf.Values).ToList();
        List<JudgeGame> Of(PlayerModel p) => played.Where(g => g.Player == p).ToList();
        int? Need(int i) => played[i].Won ? played[i].Shots : replayOf.TryGetValue(i, out JudgeGame? r) && r.Won ? r.Shots : null;
        List<int?> Needs(PlayerModel p) => Enumerable.Range(0, played.Length).Where(i => played[i].Player == p).Select(Need).ToList();
        List<JudgeRules.Win> Wins(PlayerModel p) => all.Where(g => g.Player == p && g.Won).Select(g => new JudgeRules.Win(g.Supply, g.Shots, g.Score)).ToList();

        PlayerTally expert = PlayerTally.Of(Of(PlayerModel.Expert)), casual = PlayerTally.Of(Of(PlayerModel.Casual));
        int? supply = JudgeRules.SuggestSupply(Needs(PlayerModel.Expert), Needs(PlayerModel.Casual));
        int[]? stars = supply is int s ? JudgeRules.SuggestStars(s, Wins(PlayerModel.Expert), Wins(PlayerModel.Casual), level.target, level.bubbleData.Count) : null;
        var faults = all.Where(g => g.Fault != null)
            .Select(g => $"{(g.Player == PlayerModel.Expert ? "expert" : "casual")}, seed {g.Seed}, supply {g.Supply}: {g.Fault}").ToList();
        return new JudgeVerdict(JudgeRules.Winnable(expert.Wins, expert.Games), level.moves, expert, casual, supply, stars, faults, all);
    }

    /// <summary>Plays the games on worker threads; the results come back in the games' order.</summary>
    private static JudgeGame[] PlayAll(MapData level, IReadOnlyList<(PlayerModel player, int seed, int supply)> games, JudgeSettings settings, CancellationToken token, Meter meter)
    {
        var results = new JudgeGame[games.Count];
        if (games.Count == 0) return results;
        Exception? failure = null;
        // Below normal priority, so that the window's own thread keeps its frames while every other core plays.
        GameWorkers.Run(games.Count, settings.Threads(games.Count), i =>
        {
            try { results[i] = PlayOne(level, games[i].player, games[i].seed, games[i].supply, token, meter); }
            catch (Exception e) when (e is not OutOfMemoryException) { Interlocked.CompareExchange(ref failure, e, null); }
        }, "level check", ThreadPriority.BelowNormal, token);
        token.ThrowIfCancellationRequested();
        if (failure != null) throw new InvalidOperationException("a check game could not be run", failure);
        return results;
    }

    /// <summary>One game in a headless run made and dropped on the calling thread.</summary>
    private static JudgeGame PlayOne(MapData level, PlayerModel player, int seed, int supply, CancellationToken token, Meter meter)
    {
        long reported = 0;
        void Report(long parts)
        {
            meter.Add(parts - reported);
            reported = parts;
        }
        try
        {
            using var host = new HeadlessHost(seed);
            MapData played = level;
            if (supply != level.moves)
            {
                played = level.Copy();
                played.moves = supply;
            }
            LevelSetup.Custom(new CustomLevel(played, HomeSceneDefinition.SceneName));
            // Within a game the bar follows the shots against the supply, short of the game's whole share.
            var auto = new AutoPlayer(player) { Cancellation = token, ShotTaken = shots => Report(Math.Min(Meter.PerGame - 1, (long)shots * Meter.PerGame / supply)) };
            PlayResult r = auto.PlayCurrent(host);
            token.ThrowIfCancellationRequested();
            return new JudgeGame(player, seed, supply, r.Won && r.Fault == null, r.Shots, r.Score, r.Fault);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or OperationCanceledException))
        {
            // One broken game is a fault of the verdict, not the end of the check.
            return new JudgeGame(player, seed, supply, false, 0, 0, e.GetType().Name + ": " + e.Message);
        }
        finally { Report(Meter.PerGame); }
    }

    /// <summary>Work done, summed from the worker threads without a lock.</summary>
    private sealed class Meter(long total, Action<long, long>? report)
    {
        public const long PerGame = 100;
        private long _done;

        public void Add(long parts)
        {
            if (parts == 0) return;
            long done = Interlocked.Add(ref _done, parts);
            report?.Invoke(done, total);
        }
    }
}
