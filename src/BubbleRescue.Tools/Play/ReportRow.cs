using BubbleRescue.AutoPlay;
using System.Globalization;

namespace BubbleRescue.Tools.Play;

/// <summary>One game of the difficulty report: a level played by one player model under one seed.</summary>
public sealed record ReportRow(int Level, PlayerModel Player, int Seed, bool Win, int Shots, int Supply, int Score, int Stars)
{
    public const string Header = "level,player,seed,win,shots,supply,score,stars";

    public static string NameOf(PlayerModel p) => p switch
    {
        PlayerModel.Expert => "expert",
        PlayerModel.SteadyCasual => "steady",
        PlayerModel.ShakyCasual => "shaky",
        _ => "casual",
    };

    /// <summary>The player a name of the file stands for; null for none.</summary>
    public static PlayerModel? PlayerNamed(string name) => name switch
    {
        "expert" => PlayerModel.Expert,
        "casual" => PlayerModel.Casual,
        "steady" => PlayerModel.SteadyCasual,
        "shaky" => PlayerModel.ShakyCasual,
        _ => null,
    };

    public string ToCsv() => string.Join(',',
        Level.ToString(CultureInfo.InvariantCulture), NameOf(Player), Seed.ToString(CultureInfo.InvariantCulture), Win ? "1" : "0",
        Shots.ToString(CultureInfo.InvariantCulture), Supply.ToString(CultureInfo.InvariantCulture),
        Score.ToString(CultureInfo.InvariantCulture), Stars.ToString(CultureInfo.InvariantCulture));

    /// <summary>A row of the file, or null with the reason when the line is not one.</summary>
    public static ReportRow? Parse(string line, out string? why)
    {
        why = null;
        string[] f = line.Split(',');
        if (f.Length != 8) { why = "needs 8 fields, has " + f.Length; return null; }
        var n = new int[8];
        for (int i = 0; i < 8; i++)
        {
            if (i == 1) continue;
            if (!int.TryParse(f[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) { why = "field " + (i + 1) + " is not a whole number: " + f[i]; return null; }
        }
        PlayerModel? player = PlayerNamed(f[1]);
        if (player == null) { why = "unknown player " + f[1]; return null; }
        if (n[3] is not (0 or 1)) { why = "win must be 0 or 1"; return null; }
        return new ReportRow(n[0], player.Value, n[2], n[3] == 1, n[4], n[5], n[6], n[7]);
    }
}
