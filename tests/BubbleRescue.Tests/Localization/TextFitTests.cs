using BubbleRescue.Localization;
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Localization;

/// <summary>
/// Every text of every language drawn where the game shows it: each scene is built headless, every label
/// that shows a text by key is laid out in its box in each language with the bundled font's own metrics,
/// and a text that does not fit (wider or taller than its box at the smallest size allowed) is reported.
/// Texts a scene only shows later (a popup's message, a tutorial) are placed into the label that shows them.
/// </summary>
public sealed class TextFitTests
{
    private sealed record Use(string Scene, string Path, TextLabel Label, string Key, object?[] Args);

    /// <summary>The scenes as a player meets them.</summary>
    private static readonly (string name, Action<HeadlessHost> open)[] Scenes =
    {
        (HomeSceneDefinition.SceneName, h => h.LoadScene(HomeSceneDefinition.SceneName)),
        ("GameScene", h =>
        {
            LevelFixture.Install(LevelFixture.FromRows(20, "000011112222", "2222K2222222"));
            LevelFixture.StartScene(h);
        }),
    };

    [Fact]
    public void Every_text_fits_its_box_in_every_language()
    {
        var faults = new List<string>();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, open) in Scenes)
        {
            using var host = new HeadlessHost();
            SceneRegistry.RegisterAll();
            open(host);
            host.Step(2);
            List<Use> uses = Uses(name);
            shown.UnionWith(uses.Select(u => u.Key));
            foreach (var language in GameLanguages.All)
            {
                Texts.Use(language.Code);
                foreach (Use u in uses) Check(language.Code, u, faults);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} texts do not fit:\n" + string.Join("\n", faults));
        var unseen = GameTexts.Catalog.Neutral.Keys.Where(k => !shown.Contains(k)).Order().ToList();
        Assert.True(unseen.Count == 0, $"{unseen.Count} texts never placed in a box by this test:\n" + string.Join("\n", unseen));
    }

    private static List<Use> Uses(string scene) =>
        SceneObject.FindObjectsOfType<TextLabel>()
            .Where(l => l.key != null)
            .Select(l => new Use(scene, PathOf(l.transform), l, l.key!, l.args.ToArray()))
            .ToList();

    private static void Check(string language, Use u, List<string> faults)
    {
        if (u.Label.key != u.Key || !u.Label.args.SequenceEqual(u.Args)) u.Label.SetKey(u.Key, u.Args);
        string where = $"{language} {u.Scene} {u.Path} [{u.Key}]";
        if (u.Label.box.X <= 0f) { faults.Add(where + ": no box"); return; }
        TextLayout laid = u.Label.Layout();
        if (!laid.Fits)
            faults.Add($"{where} \"{u.Label.text.Replace("\n", "\\n")}\": {laid.Size / u.Label.fontSize:P0} of its size in {u.Label.box.X}×{u.Label.box.Y}");
    }

    private static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;
}
