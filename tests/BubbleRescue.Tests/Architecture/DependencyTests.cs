using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using BubbleRescue.Platform;
using BubbleRescue.Tools;

namespace BubbleRescue.Tests.Architecture;

/// <summary>
/// Which folders of the game library may use which. Checked by reading the sources: a file uses another
/// namespace's type when it names it with that namespace in view (its own, a parent, a using, or written out).
/// </summary>
public class DependencyTests
{
    private const string Root = "BubbleRescue";

    /// <summary>Folder → the folders it may use. Its own folder and its parents are always in view.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The engine knows nothing of the game.
        ["Platform"] = Array.Empty<string>(),
        // The rules are pure functions at the bottom: every folder may use them, they use nothing.
        ["Rules"] = Array.Empty<string>(),
        // Data, files, sound synthesis and promotions stand on the engine alone.
        ["Model"] = new[] { "Platform" },
        ["Persistence"] = new[] { "Platform" },
        ["Content"] = new[] { "Platform" },
        ["Content.Audio"] = new[] { "Platform" },
        ["Promo"] = new[] { "Platform", "Persistence" },
        // The play itself: board, bubbles, controller and shop call each other (the shot passes between them).
        ["Board"] = new[] { "Platform", "Model", "Bubbles", "Gameplay" },
        ["Bubbles"] = new[] { "Platform", "Model", "Content.Audio", "Board", "Gameplay" },
        // Boosters arm the loaded bubble with its overlay template, so the shop's folder reaches the bubbles too.
        ["Economy"] = new[] { "Platform", "Model", "Persistence", "Promo", "Bubbles", "Gameplay" },
        ["Gameplay"] = new[] { "Platform", "Model", "Persistence", "Promo", "Board", "Bubbles", "Economy" },
        // Scenes build everything; the home scene starts the sound service and opens the map.
        ["Scenes"] = new[] { "Platform", "Model", "Persistence", "Content", "Bubbles", "Economy", "Gameplay", "Scenes.Game", "Scenes.Game.Parts", "Scenes.Map", "Scenes.Promo", "Scenes.Editor", "Scenes.Versus" },
        // The versus screen: the choice of opponent, the match it steps and what it shows over the boards.
        ["Scenes.Versus"] = new[] { "Platform", "Model", "Content", "Bubbles", "Versus", "Scenes.Game.Parts" },
        // The editor's screens: what scenes use, the editor's model and judge, and the board's grid rules, so the
        // board is drawn exactly as play lays it out.
        ["Scenes.Editor"] = new[] { "Platform", "Model", "Content", "Bubbles", "Board", "Scenes.Game.Parts", "Editor", "Editor.Play" },
        ["Scenes.Game"] = new[] { "Platform", "Model", "Persistence", "Promo", "Bubbles", "Economy", "Gameplay", "Scenes.Game.Parts", "Scenes.Map" },
        ["Scenes.Game.Parts"] = new[] { "Platform", "Bubbles", "Economy", "Gameplay", "Promo", "Scenes.Game", "Scenes.Promo" },
        // The promotion panels and house ads: scene pieces over the promotion client, paying through the shop.
        ["Scenes.Promo"] = new[] { "Platform", "Model", "Content", "Persistence", "Economy", "Gameplay", "Promo" },
        ["Scenes.Map"] = new[] { "Platform", "Model", "Persistence", "Bubbles", "Economy", "Gameplay", "Scenes.Game", "Scenes.Game.Parts", "Scenes.Promo" },
        // The auto-player plays a loaded game scene through the host's taps, as the tools and the editor's check do.
        ["AutoPlay"] = new[] { "Platform", "Model", "Board", "Bubbles", "Gameplay", "Scenes.Game" },
        // Versus: two endless games side by side, played by the auto-player's models or by moves from elsewhere.
        ["Versus"] = new[] { "Platform", "Model", "Board", "Gameplay", "AutoPlay", "Scenes.Game" },
        // The level editor's model: documents in the level file's format laid out on the board's grid, no scene.
        ["Editor"] = new[] { "Platform", "Model", "Board" },
        // Test-play and the check of a player's level: it starts the game scene through the loading scene and
        // has the auto-player play it headless; the leftover-bubble points come from the controller's scoring
        // and the bounds of a level from the editor's checks.
        ["Editor.Play"] = new[] { "Platform", "Model", "Gameplay", "Scenes", "AutoPlay", "Editor" },
    };

    /// <summary>
    /// Single types a folder may reach beyond its line above: the controller tells the menus, the tutorial
    /// and the map what happened, and the shot log reads the command line.
    /// </summary>
    private static readonly Dictionary<string, string[]> HandOvers = new()
    {
        ["Gameplay"] = new[] { "Scenes.Game.GameSceneController", "Scenes.Game.TutorialController", "Scenes.Map.LevelSelectController", "Scenes.LaunchOptions" },
        // The promotion client pays its rewards into the coin balance and the saved flags itself, and reads
        // its server and ads switches from the command line.
        ["Promo"] = new[] { "Persistence.SavedKeys", "Economy.CoinManager", "Economy.CartController", "Scenes.LaunchOptions" },
        // The shop's single-item popup ends the wait of the tutorial that asks for a purchase.
        ["Economy"] = new[] { "Scenes.Game.TutorialController" },
        // The editor draws a smoke bubble's cover with the key the game draws it with.
        ["Editor"] = new[] { "Gameplay.GameSpriteKeys" },
    };

    private static readonly Regex Comments = new(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline | RegexOptions.Compiled);
    private static readonly Regex Strings = new(@"@""(""""|[^""])*""|""(\\.|[^""\\\n])*""|'(\\.|[^'\\\n])'", RegexOptions.Compiled);
    private static readonly Regex Namespace = new(@"^namespace ([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.Compiled);
    private static readonly Regex Using = new(@"^using (?:static )?(?:\w+ = )?([\w.]+)\s*;", RegexOptions.Multiline | RegexOptions.Compiled);
    private static readonly Regex Identifier = new(@"(?<![\w.])((?:BubbleRescue\.)?(?:[A-Z]\w*\.)*[A-Z]\w*)\b", RegexOptions.Compiled);

    /// <summary>Top-level types of the library by name, with their folders (a name may live in more than one).</summary>
    private static readonly Dictionary<string, string[]> TypeFolders = typeof(GameRun).Assembly.GetTypes()
        .Where(t => !t.IsNested && t.Namespace != null && !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.Name.StartsWith('<'))
        .GroupBy(t => t.IsGenericType ? t.Name[..t.Name.IndexOf('`')] : t.Name)
        .ToDictionary(g => g.Key, g => g.Select(t => Folder(t.Namespace!)).Distinct().ToArray());

    private static string Folder(string ns) => ns == Root ? "" : ns[(Root.Length + 1)..];

    /// <summary>Every (file's folder, used folder, type) that one source text shows.</summary>
    internal static IEnumerable<(string from, string to, string type)> Uses(string source)
    {
        string code = Strings.Replace(Comments.Replace(source, ""), "\"\"");
        Match ns = Namespace.Match(code);
        if (!ns.Success || !ns.Groups[1].Value.StartsWith(Root, StringComparison.Ordinal)) yield break;
        string from = Folder(ns.Groups[1].Value);
        var inView = new HashSet<string>(StringComparer.Ordinal) { "" };
        string[] parts = from.Split('.', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 1; i <= parts.Length; i++) inView.Add(string.Join('.', parts.Take(i)));
        foreach (Match u in Using.Matches(code))
        {
            string name = u.Groups[1].Value;
            if (!name.StartsWith(Root + ".", StringComparison.Ordinal)) continue;
            // "using static BubbleRescue.X.Type" and aliases name a type: its folder comes into view.
            string folder = Folder(name);
            string last = folder.Contains('.') ? folder[(folder.LastIndexOf('.') + 1)..] : folder;
            if (TypeFolders.ContainsKey(last) && char.IsUpper(last[0]) && !Allowed.ContainsKey(folder)) folder = folder.Contains('.') ? folder[..folder.LastIndexOf('.')] : "";
            inView.Add(folder);
        }
        string body = Using.Replace(code, "");
        var seen = new HashSet<(string, string)>();
        foreach (Match m in Identifier.Matches(body))
        {
            string written = m.Groups[1].Value;
            // A name written out with its namespace ("BubbleRescue.Gameplay.ShotLog") says where it lives.
            if (written.StartsWith(Root + ".", StringComparison.Ordinal))
            {
                string[] bits = written.Split('.');
                for (int i = bits.Length - 1; i >= 1; i--)
                {
                    string folder = string.Join('.', bits.Skip(1).Take(i - 1));
                    if (TypeFolders.TryGetValue(bits[i], out string[]? where) && where.Contains(folder))
                    {
                        if (folder != from && seen.Add((folder, bits[i]))) yield return (from, folder, bits[i]);
                        break;
                    }
                }
                continue;
            }
            string first = written.Split('.')[0];
            if (!TypeFolders.TryGetValue(first, out string[]? folders)) continue;
            foreach (string folder in folders)
                if (folder != from && inView.Contains(folder) && seen.Add((folder, first))) yield return (from, folder, first);
        }
    }

    private static bool IsAllowed(string from, string to, string type) =>
        (Allowed.TryGetValue(from, out string[]? ok) && ok.Contains(to))
        || (HandOvers.TryGetValue(from, out string[]? types) && types.Contains(to + "." + type))
        || (to == "Rules" && from != "Platform")
        || from.StartsWith(to + ".", StringComparison.Ordinal) || to == "";

    [Fact]
    public void The_library_s_folders_use_each_other_only_in_the_allowed_directions()
    {
        string src = Path.Combine(Path.GetDirectoryName(RepoPaths.FindAssets())!, "src", Root);
        var wrong = new List<string>();
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(src, file);
            if (rel.StartsWith("obj" + Path.DirectorySeparatorChar) || rel.StartsWith("bin" + Path.DirectorySeparatorChar)) continue;
            string text = File.ReadAllText(file);
            Match ns = Namespace.Match(Comments.Replace(text, ""));
            if (ns.Success) folders.Add(Folder(ns.Groups[1].Value));
            foreach ((string from, string to, string type) in Uses(text))
                if (!IsAllowed(from, to, type)) wrong.Add($"{rel}: {from} uses {to}.{type}");
        }
        Assert.True(wrong.Count == 0, "uses against the allowed directions:\n  " + string.Join("\n  ", wrong.Distinct()));
        // A new folder gets its line in the table, with the folders it may use.
        Assert.DoesNotContain(folders, f => f != "" && !Allowed.ContainsKey(f));
    }

    [Theory]
    [InlineData("namespace BubbleRescue.Platform;\nusing BubbleRescue.Gameplay;\nclass X { GameplayController? c; }", "Platform", "Gameplay", "GameplayController", false)]
    [InlineData("namespace BubbleRescue.Model;\nclass X { object o = BubbleRescue.Board.BubbleBoard.BumperAngle(true, false, 0, 0); }", "Model", "Board", "BubbleBoard", false)]
    [InlineData("namespace BubbleRescue.Gameplay;\nusing BubbleRescue.Scenes.Game;\nclass X { void F() => GameSceneController.instance?.ToString(); }", "Gameplay", "Scenes.Game", "GameSceneController", true)]
    [InlineData("namespace BubbleRescue.Gameplay;\nusing BubbleRescue.Scenes.Game;\nclass X { GameScene? s; }", "Gameplay", "Scenes.Game", "GameScene", false)]
    [InlineData("namespace BubbleRescue.Model;\n// GameplayController is only mentioned\nclass X { string s = \"GameplayController\"; }", null, null, null, true)]
    public void The_scan_sees_a_use_and_judges_its_direction(string source, string? from, string? to, string? type, bool allowed)
    {
        var uses = Uses(source).ToList();
        if (from == null)
        {
            Assert.Empty(uses);
            return;
        }
        Assert.Contains((from, to!, type!), uses);
        Assert.Equal(allowed, IsAllowed(from, to!, type!));
    }
}
