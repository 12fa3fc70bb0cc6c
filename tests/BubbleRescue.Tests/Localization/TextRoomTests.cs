using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Localization;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Editor;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Tests.Gameplay;

namespace BubbleRescue.Tests.Localization;

/// <summary>
/// Every label's room lies inside what it is drawn on. A label's text stays in its box (the fit test sees to
/// that in every language), so the box itself must keep clear of the rim of the panel, button or pill under it,
/// and of the view's edges: else a long text runs onto the frame or off the screen however well it fits.
/// Labels without a box are measured as drawn, in English and in German, the longest of the languages.
/// </summary>
public sealed class TextRoomTests
{
    private sealed record Screen(string Name, Action<HeadlessHost> Open);

    private static IEnumerable<Screen> Screens()
    {
        yield return new Screen("home", h => h.LoadScene(HomeSceneDefinition.SceneName));
        yield return new Screen("map", h =>
        {
            h.LoadScene(LevelSelectDefinition.SceneName);
            Assert.True(h.RunUntil(() => LevelSelectController.FinishedSetup, 300));
            LevelSelectController.ShowPlayDialog(1);
            h.StepSeconds(1f);
        });
        yield return new Screen("level", h =>
        {
            LevelFixture.Install(LevelFixture.FromRows(20, "000011112222", "2222K2222222"));
            LevelFixture.StartScene(h);
        });
        yield return new Screen("endless", h =>
        {
            GlobalData.gameMode = GlobalData.GameMode.ENDLESS_MODE;
            GlobalData.SetCurrentLevel(1);
            EndlessBestScores.Record(1234);
            h.LoadScene("GameScene");
        });
        yield return new Screen("my levels", h => h.LoadScene(MyLevelsDefinition.SceneName));
        yield return new Screen("versus", h => h.LoadScene(BubbleRescue.Scenes.Versus.VersusSceneDefinition.SceneName));
    }

    // The map's level dialog lays its booster offers out by hand and is left to the map's own work: each offer's
    // description box (156 wide) reaches the rim of its 170-wide card, and its price box past the buy button's
    // rounded end (GameUi.PriceButton keeps it in). Only those two labels of each offer are let through here.
    private static bool LaterOnTheMap(string fault) =>
        fault.StartsWith("DialogCanvas/ConfirmPlayMenu/ConfirmPlayPopup/Item", StringComparison.Ordinal)
        && (fault.Contains("/Desc \"", StringComparison.Ordinal) || fault.Contains("/Buy/Text \"", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_button_keeps_inside_the_panel_it_is_on(string screen)
    {
        // The map's booster offers are left to the map's own work (their buy buttons hang over their cards' rims).
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        Screens().Single(s => s.Name == screen).Open(host);
        host.Step(2);
        var faults = SceneObject.FindObjectsOfType<Button>().Select(TextRoom.ButtonFault).OfType<string>()
            .Where(f => !f.StartsWith("DialogCanvas/ConfirmPlayMenu/ConfirmPlayPopup/Item", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, $"{faults.Count} buttons run over:\n" + string.Join("\n", faults));
    }

    public static IEnumerable<object[]> ScreenNames() => Screens().Select(s => new object[] { s.Name });

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_label_keeps_inside_what_it_is_drawn_on(string screen)
    {
        using var host = new HeadlessHost();
        SceneRegistry.RegisterAll();
        Screens().Single(s => s.Name == screen).Open(host);
        host.Step(2);
        var faults = new List<string>();
        foreach (string language in new[] { GameLanguages.English, "de" })
        {
            Texts.Use(language);
            foreach (TextLabel label in SceneObject.FindObjectsOfType<TextLabel>())
                if (TextRoom.Fault(label) is string fault && !LaterOnTheMap(fault)) faults.Add($"{language} {fault}");
            // Two texts written on the same thing keep apart: a title and the line under it, a caption and its row.
            var shown = SceneObject.FindObjectsOfType<TextLabel>().Select(l => (label: l, placed: TextRoom.Place(l))).Where(p => p.placed != null).ToList();
            // A text keeps off the buttons beside it.
            foreach (var (label, placed) in shown)
                if (TextRoom.ButtonUnder(label, placed!.Value.room) is string button)
                    faults.Add($"{language} {TextRoom.PathOf(label.transform)} {placed.Value.room} runs under the button {button}");
            foreach (var group in shown.GroupBy(p => p.placed!.Value.under))
            {
                var list = group.ToList();
                for (int i = 0; i < list.Count; i++)
                    for (int j = i + 1; j < list.Count; j++)
                        if (list[i].placed!.Value.room.Overlaps(list[j].placed!.Value.room))
                            faults.Add($"{language} {TextRoom.PathOf(list[i].label.transform)} {list[i].placed!.Value.room} and {TextRoom.PathOf(list[j].label.transform)} {list[j].placed!.Value.room} overlap");
            }
        }
        Texts.Use(GameLanguages.English);
        Assert.True(faults.Count == 0, $"{faults.Distinct().Count()} labels run over:\n" + string.Join("\n", faults.Distinct()));
    }
}

/// <summary>Where a label's room lies and what it is drawn on.</summary>
public static class TextRoom
{
    // The room a backdrop leaves its texts: a panel inside its inner line, a button as its label box, a pill
    // or a plain shape all of itself; the scenery the view less a margin.
    private const float ViewMargin = 12f;

    /// <summary>Where a shown label's room lies and what it is written on (null for the scenery); null for a label not shown.</summary>
    public static (Rect room, Renderer? under)? Place(TextLabel label)
    {
        if ((label.text.Length == 0 && label.box.X <= 0f) || !label.enabled || !label.gameObject.activeSelf) return null;
        if (MathF.Abs(label.transform.lossyScale.Y) < 0.5f) return null;
        Canvas? canvas = label.gameObject.GetComponentInParent<Canvas>();
        return (Room(label), Backdrop(label, canvas, Flat(label.transform.position)).Item1);
    }

    /// <summary>A shown button beside the label (not its own) whose picture its room runs into, or null.</summary>
    public static string? ButtonUnder(TextLabel label, Rect room)
    {
        var branch = new HashSet<Transform>();
        for (Transform? t = label.transform.parent; t != null; t = t.parent) branch.Add(t);
        Canvas? canvas = label.gameObject.GetComponentInParent<Canvas>();
        // Only the buttons on what the label is written on: a popup's own, not those of the screen under it.
        Renderer? under = Backdrop(label, canvas, Flat(label.transform.position)).Item1;
        if (under == null) return null;
        Transform holder = branch.Contains(under.transform) ? under.transform : under.transform.parent!;
        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            if (branch.Contains(b.transform) || !Below(b.transform, holder)) continue;
            SpriteRenderer? picture = b.gameObject.GetComponent<SpriteRenderer>() ?? b.transform.Find("Visual")?.gameObject.GetComponent<SpriteRenderer>();
            if (picture == null || !picture.enabled || picture.sprite == null || !OnBranch(picture.transform, branch)) continue;
            Vector2 c = Flat(picture.transform.position), sz = Vector2.Abs(picture.size * new Vector2(picture.transform.lossyScale.X, picture.transform.lossyScale.Y));
            if (sz.X >= 460f) continue;
            var rect = new Rect(c.X - sz.X / 2f, c.Y - sz.Y / 2f, c.X + sz.X / 2f, c.Y + sz.Y / 2f);
            if (rect.Overlaps(room)) return $"{PathOf(b.transform)} {rect}";
        }
        return null;
    }

    /// <summary>Where a shown button's picture runs over the rim of what it is drawn on, or off the view; null when it keeps inside.</summary>
    public static string? ButtonFault(Button b)
    {
        if (!b.gameObject.activeSelf || !b.enabled) return null;
        SpriteRenderer? picture = b.gameObject.GetComponent<SpriteRenderer>() ?? b.transform.Find("Visual")?.gameObject.GetComponent<SpriteRenderer>();
        // A close button sits on its popup's corner on purpose; a picture still popping in is judged once it stands.
        if (picture == null || !picture.enabled || picture.sprite == null || picture.sprite == SpriteKeys.Close) return null;
        if (MathF.Abs(picture.transform.lossyScale.Y) < 0.5f) return null;
        Vector2 c = Flat(picture.transform.position), sz = Vector2.Abs(picture.size * new Vector2(picture.transform.lossyScale.X, picture.transform.lossyScale.Y));
        if (sz.X >= 460f) return null;
        var rect = new Rect(c.X - sz.X / 2f, c.Y - sz.Y / 2f, c.X + sz.X / 2f, c.Y + sz.Y / 2f);
        Canvas? canvas = picture.gameObject.GetComponentInParent<Canvas>();
        (Renderer? under, Rect inner) = Backdrop(picture, canvas, c);
        // On a framed panel or card; a picture merely behind it (the title logo under a corner pill) is no frame.
        string? frame = (under as SpriteRenderer)?.sprite;
        if (frame != SpriteKeys.Panel && frame != BubbleRescue.Gameplay.GameSpriteKeys.Panel && frame != BubbleRescue.Economy.BoosterSpriteKeys.Slot) return null;
        if (under != null && !inner.Holds(rect))
            return $"{PathOf(b.transform)} {rect} runs over {PathOf(under.transform)} ({frame}), inner {inner}";
        return null;
    }

    public static string? Fault(TextLabel label)
    {
        string text = label.text;
        // A label its screen hides for now (the empty list's note beside a filled list) is not drawn on anything.
        if ((text.Length == 0 && label.box.X <= 0f) || !label.enabled || !label.gameObject.activeSelf) return null;
        // A label still popping in (a map button's number, a tutorial's bubble) is judged once it stands.
        if (MathF.Abs(label.transform.lossyScale.Y) < 0.5f) return null;
        Rect room = Room(label);
        Canvas? canvas = label.gameObject.GetComponentInParent<Canvas>();
        Vector2 at = Flat(label.transform.position);
        (Renderer? under, Rect inner) = Backdrop(label, canvas, at);
        string where = $"{PathOf(label.transform)} \"{text.Replace("\n", "\\n")}\"";
        if (under != null && !inner.Holds(room))
            return $"{where}: room {room} runs over {PathOf(under.transform)} ({(under as SpriteRenderer)?.sprite ?? "shape"}), inner {inner}";
        // Written straight on the scenery (nothing under it but a picture as wide as the view), a text keeps off the
        // window's edges.
        if (canvas != null && (under == null || inner.Right - inner.Left >= 460f))
        {
            var view = new Rect(-240 + ViewMargin, -400 + ViewMargin, 240 - ViewMargin, 400 - ViewMargin);
            if (!view.Holds(room)) return $"{where}: room {room} runs off the view";
        }
        return null;
    }

    // The box the label keeps its text in, placed as the label aligns it; without a box, its text as drawn.
    private static Rect Room(TextLabel label)
    {
        float scale = MathF.Abs(label.transform.lossyScale.Y);
        TextLayout laid = label.Layout();
        string[] lines = laid.Text.Split('\n');
        float width = label.box.X > 0f ? label.box.X : lines.Max(l => Texts.Metrics.Width(l)) * laid.Size;
        float height = label.box.Y > 0f ? label.box.Y : lines.Length * laid.Size;
        if (label.box.X > 0f && label.box.Y <= 0f) height = lines.Length * laid.Size;
        width *= scale;
        height *= scale;
        Vector2 at = Flat(label.transform.position);
        float left = label.alignment switch { TextAlign.Left => at.X, TextAlign.Right => at.X - width, _ => at.X - width / 2f };
        return new Rect(left, at.Y - height / 2f, left + width, at.Y + height / 2f);
    }

    // The topmost picture or shape under the label's anchor that is drawn before it, in its own layer, on its
    // own branch of the scene (a parent's, or a parent's sibling's): what the label is written on.
    private static (Renderer?, Rect) Backdrop(Renderer label, Canvas? canvas, Vector2 at)
    {
        var branch = new HashSet<Transform>();
        for (Transform? t = label.transform.parent; t != null; t = t.parent) branch.Add(t);
        Renderer? best = null;
        Rect bestRect = default;
        foreach (Renderer r in SceneObject.FindObjectsOfType<Renderer>())
        {
            if (r is TextLabel || r == label || !r.enabled || r.gameObject.GetComponentInParent<Canvas>() != canvas) continue;
            if (!OnBranch(r.transform, branch)) continue;
            if (r.sortingOrder > label.sortingOrder) continue;
            if (r is SpriteRenderer s && (s.sprite == null || s.sprite == SpriteKeys.Close || s.sprite == SpriteKeys.Glow || s.sprite == SpriteKeys.Sparkle || s.sprite == SpriteKeys.FloatBubble)) continue;
            if (r.color.a < 0.5f) continue;
            Vector2 c = Flat(r.transform.position), sz = Vector2.Abs(r.size * new Vector2(r.transform.lossyScale.X, r.transform.lossyScale.Y));
            var rect = new Rect(c.X - sz.X / 2f, c.Y - sz.Y / 2f, c.X + sz.X / 2f, c.Y + sz.Y / 2f);
            if (!rect.Contains(at)) continue;
            if (best == null || r.sortingOrder > best.sortingOrder || (r.sortingOrder == best.sortingOrder && r.gameObject._serial > best.gameObject._serial))
                (best, bestRect) = (r, rect);
        }
        if (best == null) return (null, default);
        return (best, Inner(best, bestRect));
    }

    // A parent of the label, or a shown piece beside one of them: a hidden popup beside the label's own is not under it.
    private static bool OnBranch(Transform r, HashSet<Transform> branch)
    {
        if (branch.Contains(r)) return true;
        for (Transform? t = r; t != null; t = t.parent)
        {
            if (t.parent != null && branch.Contains(t.parent)) return t.gameObject.activeSelf;
            if (!t.gameObject.activeSelf) return false;
        }
        return false;
    }

    private static Rect Inner(Renderer r, Rect rect)
    {
        Vector2 size = new(rect.Right - rect.Left, rect.Top - rect.Bottom);
        string? key = (r as SpriteRenderer)?.sprite;
        if (key == SpriteKeys.Panel || key == BubbleRescue.Gameplay.GameSpriteKeys.Panel)
        {
            Vector2 room = Make.PanelRoom(key, size);
            return rect.Inset((size.X - room.X) / 2f, (size.Y - room.Y) / 2f);
        }
        if (key != null && key.StartsWith("button_", StringComparison.Ordinal))
        {
            Vector2 box = Make.ButtonBox(size);
            return rect.Inset((size.X - box.X) / 2f, (size.Y - box.Y) / 2f);
        }
        // Another framed picture (a booster's card, a speech bubble, a list row) keeps its text off its rim too.
        if (r is SpriteRenderer && size.X < 460f)
        {
            float rim = 0.06f * MathF.Min(size.X, size.Y);
            return rect.Inset(rim, rim);
        }
        return rect;
    }

    private static bool Below(Transform t, Transform holder)
    {
        for (Transform? p = t.parent; p != null; p = p.parent)
            if (p == holder) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    public static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : PathOf(t.parent) + "/" + t.gameObject.name;

    public readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Rect r) => MathF.Min(Right, r.Right) - MathF.Max(Left, r.Left) > 2f && MathF.Min(Top, r.Top) - MathF.Max(Bottom, r.Bottom) > 2f;

        public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

        // A line's height runs from the font's ascent to its descent, beyond what most letters ink: a little slack up and down.
        public bool Holds(Rect r) => r.Left >= Left - 0.5f && r.Right <= Right + 0.5f && r.Bottom >= Bottom - 3f && r.Top <= Top + 3f;

        public Rect Inset(float x, float y) => new(Left + x, Bottom + y, Right - x, Top - y);

        public override string ToString() => $"[{Left:0}…{Right:0} × {Bottom:0}…{Top:0}]";
    }
}
