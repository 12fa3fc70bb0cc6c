using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using BubbleRescue.AutoPlay;
using BubbleRescue.Model;

namespace BubbleRescue.Tools;

/// <summary>
/// One trial game of a level's board (the candidate the level took), played with a supply too large to run out: how many shots the player
/// needed to win (-1 when it did not win even so) and the score it ended with.
/// </summary>
public sealed record Trial(int Level, int Variant, string Board, PlayerModel Player, int Seed, int Shots, int Score)
{
    public bool Won => Shots >= 0;
}

/// <summary>
/// The trial games of every board, as <c>levels calibrate</c> measured them. The builder reads a level's
/// supply and star thresholds off its board's trials, so a board that changed has no trials until it is
/// measured again and falls back to the estimate from its bubble counts.
/// </summary>
public sealed class TrialTable
{
    public const string Header = "level,variant,board,player,seed,shots,score";
    public const string FileName = "Trials.csv";

    /// <summary>The supply a trial board is played with: the most a level file may give, so it is not what ends a game.</summary>
    public const int TrialSupply = 99;

    private readonly Dictionary<int, List<Trial>> _byLevel = new();

    private readonly Lazy<Dictionary<int, int>> _supplies;

    public TrialTable(IEnumerable<Trial> trials)
    {
        foreach (Trial t in trials)
        {
            if (!_byLevel.TryGetValue(t.Level, out List<Trial>? list)) _byLevel[t.Level] = list = new List<Trial>();
            list.Add(t);
        }
        // Each world's supplies are set together, so a level's supply needs the trials of its world and those before.
        _supplies = new Lazy<Dictionary<int, int>>(() => SupplyDesign.Plan(level =>
            _byLevel.ContainsKey(level) ? For(level, Fingerprint(LevelBuilder.BuildTrialBoard(level, VariantOf(level)))) : Array.Empty<Trial>()));
    }

    /// <summary>The supply the level's world plan gives its measured board; null when the board has no trials.</summary>
    public int? SupplyOf(int level) => _supplies.Value.TryGetValue(level, out int s) ? s : null;

    public static readonly TrialTable Empty = new(Array.Empty<Trial>());

    /// <summary>The table built into the tools.</summary>
    public static TrialTable Shipped => ShippedTable.Value;

    private static readonly Lazy<TrialTable> ShippedTable = new(() =>
    {
        using Stream? s = Assembly.GetExecutingAssembly().GetManifestResourceStream(FileName);
        if (s == null) return Empty;
        using var reader = new StreamReader(s);
        var faults = new List<string>();
        TrialTable t = Parse(reader.ReadToEnd(), faults);
        if (faults.Count > 0) throw new InvalidDataException(FileName + ": " + faults[0]);
        return t;
    });

    /// <summary>The trials of this board of the level; none when the board is not the one measured.</summary>
    public IReadOnlyList<Trial> For(int level, string board) =>
        _byLevel.TryGetValue(level, out List<Trial>? list) ? list.Where(t => t.Board == board).ToList() : Array.Empty<Trial>();

    /// <summary>The candidate board the level took; the first when it has no trials.</summary>
    public int VariantOf(int level) => _byLevel.TryGetValue(level, out List<Trial>? list) && list.Count > 0 ? list[0].Variant : 0;

    public IEnumerable<Trial> All => _byLevel.OrderBy(kv => kv.Key).SelectMany(kv => kv.Value);

    /// <summary>
    /// Names a board: everything of its level file but the supply and the star thresholds, which the
    /// trials decide. Twelve hex digits of its hash.
    /// </summary>
    public static string Fingerprint(LevelFile file)
    {
        (int s1, int s2, int s3, int supply) = (file.Star1, file.Star2, file.Star3, file.RemainingBubble);
        (file.Star1, file.Star2, file.Star3, file.RemainingBubble) = (0, 0, 0, 0);
        string json = file.ToJson();
        (file.Star1, file.Star2, file.Star3, file.RemainingBubble) = (s1, s2, s3, supply);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)))[..12];
    }

    public string ToCsv()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (Trial t in All)
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{t.Level},{t.Variant},{t.Board},{Play.ReportRow.NameOf(t.Player)},{t.Seed},{t.Shots},{t.Score}\n"));
        return sb.ToString();
    }

    /// <summary>The table in a file's text; a malformed line is listed in <paramref name="faults"/> and skipped.</summary>
    public static TrialTable Parse(string text, List<string> faults)
    {
        var trials = new List<Trial>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || (i == 0 && line == Header)) continue;
            string[] f = line.Split(',');
            PlayerModel? player = f.Length == 7 ? f[3] switch { "expert" => PlayerModel.Expert, "casual" => PlayerModel.Casual, _ => null } : null;
            if (f.Length != 7 || player == null || !Int(f[0], out int level) || !Int(f[1], out int variant) || !Int(f[4], out int seed)
                || !Int(f[5], out int shots) || !Int(f[6], out int score))
            {
                faults.Add($"line {i + 1}: not {Header}: {line}");
                continue;
            }
            trials.Add(new Trial(level, variant, f[2], player.Value, seed, shots, score));
        }
        return new TrialTable(trials);
    }

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}
