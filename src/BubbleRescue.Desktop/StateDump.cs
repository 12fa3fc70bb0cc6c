using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using BubbleRescue.AutoPlay;
using BubbleRescue.Gameplay;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Scenes;
using BubbleRescue.Scenes.Game;
using BubbleRescue.Scenes.Map;
using BubbleRescue.Scenes.Promo;

namespace BubbleRescue.Desktop;

/// <summary>
/// What a player sees, written as a JSON line each time it changes: the scene, the level, the tutorial text up,
/// the end menus, the map's marker and dialog, the pressable buttons with their places, and where the expert
/// would aim. A script that drives the window with real clicks reads it to know what happened and where to
/// click next. Places are view pixels, 480 × 800 with y down, as the letterbox maps them onto the window.
/// </summary>
public sealed class StateDump : IDisposable
{
    private readonly StreamWriter _out;
    private readonly AutoPlayer _expert = new();
    private string _last = "";
    private object? _aimFor;
    private Vector2? _aim;

    public StateDump(string path)
    {
        _out = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Sample(long frame)
    {
        var state = new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["scene"] = SceneLoader.activeScene,
            ["level"] = Model.GlobalData.GetCurrentLevel(),
            ["mode"] = Model.GlobalData.gameMode == Model.GlobalData.GameMode.ENDLESS_MODE ? "endless" : "puzzle",
        };
        if (HomeScene.home is { } home) state["promo"] = home.fullScreen?.activeInHierarchy == true;
        if (SceneObject.FindObjectOfType<HouseInterstitialView>() is { isOpen: true } ad) state["ad"] = ad.canClose ? "closable" : "counting";
        Game(state);
        Map(state);
        var best = EndlessBestScores.Load();
        state["best"] = best.Count > 0 ? best[0].Score : null;
        state["buttons"] = Buttons();
        string line = JsonSerializer.Serialize(state, StateDumpJson.Default.SortedDictionaryStringObject);
        if (line == _last) return;
        _last = line;
        state["frame"] = frame;
        _out.WriteLine(JsonSerializer.Serialize(state, StateDumpJson.Default.SortedDictionaryStringObject));
    }

    private void Game(SortedDictionary<string, object?> state)
    {
        var gc = GameplayController.Instance;
        if (gc == null || SceneLoader.activeScene != "GameScene") return;
        var gm = GameManager.currentInstance;
        state["started"] = gc.gameStarted;
        state["ended"] = gc.gameEnded;
        if (gm != null)
        {
            state["score"] = gm.CurrentScore;
            state["kits"] = gm.result + "/" + gm.targetPanda;
        }
        var tc = TutorialController.instance;
        if (tc?.helpContent is { activeInHierarchy: true }) state["tutorial"] = tc.txt?.text.Replace('\n', ' ');
        else if (tc?.tutorial is { activeInHierarchy: true }) state["tutorial"] = tc.tutorialText?.text.Replace('\n', ' ');
        if (tc != null) state["tutorialWaits"] = tc.HoldsPlay;
        var sc = GameSceneController.instance;
        state["menu"] = sc?.WinMenu?.activeInHierarchy == true ? "win" : sc?.LoseMenu?.activeInHierarchy == true ? "lose" : null;
        // The expert's choice is worked out once per bubble in the launcher, not every frame.
        object? loaded = gc._loadedBubble;
        bool puzzle = Model.GlobalData.gameMode == Model.GlobalData.GameMode.PUZZLE_MODE;
        if (!puzzle || gc.gameEnded || loaded == null) { _aimFor = null; _aim = null; }
        else if (!ReferenceEquals(loaded, _aimFor) || _aim == null)
        {
            _aim = _expert.Suggest(gc);
            _aimFor = _aim == null ? null : loaded;
        }
        if (_aim is Vector2 at && _expert.TakesThrow(gc))
        {
            Vector2 s = Camera2D.main!.WorldToScreenPoint(new Vector3(at, 0));
            state["aim"] = ViewDown(s);
        }
    }

    private static void Map(SortedDictionary<string, object?> state)
    {
        var map = SceneObject.FindObjectOfType<LevelSelectController>();
        if (map == null || SceneLoader.activeScene != LevelSelectDefinition.SceneName) return;
        state["dialog"] = map.DialogOpen ? LevelSelectController.QueuedLevel : null;
        state["markerWalking"] = !map.FinishedMoveSquirrelIcon;
        // How much of the map the black veil of its fade hides, in tenths.
        if (map.FadeInScene?.GetComponent<ShapeRenderer>() is { } veil) state["veil"] = (int)MathF.Round(veil.color.a * 10f);
        if (map.SquirrelIcon == null) return;
        Vector3 icon = map.SquirrelIcon.transform.position;
        // The level whose button the marker stands over; none while it walks between two.
        int? at = null;
        foreach (SelectLevel b in SceneObject.FindObjectsOfType<SelectLevel>())
            if (b.gameObject.activeInHierarchy && Vector3.Distance(b.transform.position + LevelSelectController.ICON_OFFSET, icon) < 0.05f) at = b.ID;
        state["marker"] = at;
    }

    private static SortedDictionary<string, int[]> Buttons()
    {
        var found = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        foreach (Button b in SceneObject.FindObjectsOfType<Button>())
        {
            if (!b.isActiveAndEnabled || !b.interactable) continue;
            string name = (b.transform.parent?.gameObject.name is { } p ? p + "/" : "") + b.gameObject.name;
            Vector3 c = b.transform.position;
            Vector2 s = b.gameObject.GetComponentInParent<Canvas>() != null ? Canvas.CanvasToScreen(new Vector2(c.X, c.Y))
                : Camera2D.main?.WorldToScreenPoint(c) ?? Vector2.Zero;
            found.TryAdd(name, ViewDown(s));
        }
        return found;
    }

    private static int[] ViewDown(Vector2 screen) =>
        new[] { (int)MathF.Round(screen.X), (int)MathF.Round(Screen.height - screen.Y) };

    public void Dispose() => _out.Dispose();
}

/// <summary>The dump's JSON written by generated code, as a release compiled ahead of time needs: every type a value may have.</summary>
[System.Text.Json.Serialization.JsonSerializable(typeof(SortedDictionary<string, object?>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(SortedDictionary<string, int[]>))]
[System.Text.Json.Serialization.JsonSerializable(typeof(int[]))]
[System.Text.Json.Serialization.JsonSerializable(typeof(string))]
[System.Text.Json.Serialization.JsonSerializable(typeof(int))]
[System.Text.Json.Serialization.JsonSerializable(typeof(long))]
[System.Text.Json.Serialization.JsonSerializable(typeof(bool))]
internal sealed partial class StateDumpJson : System.Text.Json.Serialization.JsonSerializerContext
{
}
