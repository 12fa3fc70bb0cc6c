using System.CommandLine;
using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tools.Play;

/// <summary><c>levels play N [--seed S] [--player expert|casual] [--shot-log FILE]</c>: plays level N headless and prints how it ended.</summary>
public sealed class PlayCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var levelArgument = ShowCommand.LevelArgument();
        var seedOption = CommandLineRunner.IntOption("--seed", "the seed of the game's random source (default 1)", helpName: "S");
        var playerOption = PlayerOption("who plays: expert (default), casual, or the casual player with a steady or shaky hand", "expert", "casual", "steady", "shaky");
        var shotLogOption = CommandLineRunner.PathOption("--shot-log", "write every shot as JSON lines to FILE", "FILE");
        var assetsOption = RepoPaths.AssetsOption();
        var command = new Command("play", "play a level headless with the auto-player; prints win/lose, shots, score, stars")
        {
            levelArgument, seedOption, playerOption, shotLogOption, assetsOption,
        };
        // The checkout's levels, as for the report: not the copy the build put beside the tools.
        command.SetAction(r => Play(r.GetValue(levelArgument), r.GetValue(seedOption) ?? 1, PlayersOf(r.GetValue(playerOption))[0],
            r.GetValue(shotLogOption), r.GetValue(assetsOption) ?? RepoPaths.FindAssets(), output, error));
        return command;
    }

    /// <summary>The "--player P" option, taking one of the given names.</summary>
    public static Option<string?> PlayerOption(string description, params string[] names)
    {
        var option = new Option<string?>("--player") { Description = description, HelpName = "P" };
        option.AcceptOnlyFromAmong(names);
        return option;
    }

    /// <summary>
    /// The player models a "--player" value names: one of them, "both" the expert and the casual player, "all"
    /// (or none given) those two and the casual player's steady and shaky hands.
    /// </summary>
    public static PlayerModel[] PlayersOf(string? name) => name switch
    {
        "both" => [PlayerModel.Expert, PlayerModel.Casual],
        null or "all" => [PlayerModel.Expert, PlayerModel.Casual, PlayerModel.SteadyCasual, PlayerModel.ShakyCasual],
        _ => [ReportRow.PlayerNamed(name) ?? PlayerModel.Expert],
    };

    private static int Play(int level, int seed, PlayerModel player, string? shotLog, string assets, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost(seed);
        Resources.Root = assets;
        // Every level as the game's preload reads them (the draws of their chance colours included), each on its own:
        // a damaged file elsewhere is named and leaves this level playable.
        IReadOnlyList<string> damaged = GlobalData.LoadEachLevel();
        foreach (string line in damaged) error.WriteLine(line);
        if (!GlobalData.PreloadedMapData.ContainsKey(level))
        {
            error.WriteLine("level " + level + " could not be loaded");
            return 1;
        }
        PlayResult r;
        ShotLog.RequestedPath = shotLog;
        try
        {
            r = new AutoPlayer(player).Play(host, level);
        }
        finally
        {
            ShotLog.CloseActive();
            ShotLog.RequestedPath = null;
        }
        // The play itself is still reported, but a log that was asked for and not written whole is a failure.
        ShotLog? log = shotLog == null ? null : ShotLog.Last;
        if (shotLog != null && log?.FilePath != shotLog)
        {
            foreach (string line in host.Log.Where(l => l.StartsWith("shot log:", StringComparison.Ordinal))) error.WriteLine(line);
            error.WriteLine("shot log: " + shotLog + " could not be written");
        }
        else if (log?.WriteFailure is string why)
        {
            error.WriteLine("shot log: " + shotLog + " could not be written: " + why);
        }
        bool logFailed = shotLog != null && (log?.FilePath != shotLog || log.WriteFailure != null);
        output.WriteLine(Format(r));
        return r.Fault == null && !logFailed ? 0 : 1;
    }

    public static string Format(PlayResult r) =>
        r.Fault != null
            ? $"level {r.Level}: FAULT {r.Fault} after {r.Shots} shots"
            : $"level {r.Level}: {(r.Won ? "win" : "lose")}, shots {r.Shots}, score {r.Score}, stars {r.Stars}" + PowersUsed(r.Powers);

    /// <summary>The powered shots, each by its power sum, in the order they were thrown.</summary>
    private static string PowersUsed(IReadOnlyList<int>? powers) =>
        powers == null || powers.Count == 0 ? ", no powers" : ", powers " + string.Join(" ", powers);
}
