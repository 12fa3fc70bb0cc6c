using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes.Editor;

/// <summary>
/// The level editor: the board as play lays it out (the game's camera, walls and backdrop), a bar of level tools
/// above it, the edit tools and the palette below, the settings panel that slides in and the judge's card.
/// </summary>
public sealed class LevelEditorDefinition : Scene
{
    public const string SceneName = "LevelEditor";
    public const float TopBarY = 376f;
    public const int BarOrder = 20;

    // Where the bars' buttons sit (canvas units); the tests press them here.
    public static readonly Vector2 BackAt = new(-188, TopBarY), TitleAt = new(-44, TopBarY), SettingsAt = new(92, TopBarY), SaveAt = new(189, TopBarY);
    public static readonly Vector2 UndoAt = new(-195, EditorLayout.ToolBarY), RedoAt = new(-106, EditorLayout.ToolBarY);
    public static readonly Vector2 RemoveRowAt = new(-46, EditorLayout.ToolBarY), AddRowAt = new(50, EditorLayout.ToolBarY);
    /// <summary>Undo and redo take the words of the longest languages.</summary>
    public const float UndoWidth = 86f;
    public static readonly Vector2 CheckAt = new(116, EditorLayout.ToolBarY), PlayAt = new(196, EditorLayout.ToolBarY);

    public override string Name => SceneName;

    public override void Build()
    {
        PlayAreaPart.Build(PlayAreaLook.For(1));
        var board = BoardView.Build();

        var canvas = GameUi.CanvasRoot("EditorCanvas", 10);
        var ctrl = new SceneObject("LevelEditor").AddComponent<LevelEditorScene>();
        ctrl.board = board;

        // The top bar: back, the level's name, its settings, save.
        Make.Sprite(canvas, "TopBar", EditorSpriteKeys.Bar, new Vector2(480, 800 / 2f - EditorLayout.TopBarBottom), BarOrder, new Vector3(0, (400 + EditorLayout.TopBarBottom) / 2f, 0));
        ctrl.backButton = EditorUi.Pill(canvas, "Back", "Common.Back", BackAt, 90, SpriteKeys.ButtonOrange, BarOrder + 1, 18f);
        // The level's name: a press on it renames the level.
        ctrl.title = TextField.Build(canvas, "Title", TitleAt, new Vector2(170, 32), BarOrder + 1, 17f);
        ctrl.dirtyMark = EditorUi.Label(canvas, "Unsaved", "", 22f, new Vector2(-136, TopBarY + 1), BarOrder + 1);
        ctrl.dirtyMark.text = "•";
        ctrl.title.maxLength = BubbleRescue.Editor.LevelStore.MaxNameLength;
        ctrl.settingsButton = EditorUi.Pill(canvas, "Settings", "Editor.Settings", SettingsAt, 92, SpriteKeys.ButtonBlue, BarOrder + 1, 17f);
        ctrl.settingsBadge = Make.Sprite(ctrl.settingsButton.gameObject, "FaultBadge", EditorSpriteKeys.Fault, new Vector2(20, 20), BarOrder + 3, new Vector3(42, 12, 0)).gameObject;
        ctrl.saveButton = EditorUi.Pill(canvas, "Save", "Editor.Save", SaveAt, 94, SpriteKeys.ButtonGreen, BarOrder + 1, 18f);

        // Under the board: undo, redo, rows, check and play on one bar, the palette and the lines below it.
        Make.Sprite(canvas, "ToolBar", EditorSpriteKeys.Bar, new Vector2(480, 400 + EditorLayout.ToolBarTop), BarOrder, new Vector3(0, (-400 + EditorLayout.ToolBarTop) / 2f, 0));
        ctrl.undoButton = EditorUi.Pill(canvas, "Undo", "Editor.Undo", UndoAt, UndoWidth, SpriteKeys.ButtonBlue, BarOrder + 1, 16f);
        ctrl.redoButton = EditorUi.Pill(canvas, "Redo", "Editor.Redo", RedoAt, UndoWidth, SpriteKeys.ButtonBlue, BarOrder + 1, 16f);
        ctrl.removeRowButton = EditorUi.Key(canvas, "RemoveRow", "−", RemoveRowAt, 30f, BarOrder + 1, 20f);
        ctrl.rowsLabel = EditorUi.Label(canvas, "Rows", "", 14f, new Vector2((RemoveRowAt.X + AddRowAt.X) / 2f, EditorLayout.ToolBarY), BarOrder + 1, TextAlign.Center, new Vector2(AddRowAt.X - RemoveRowAt.X - 34f, 18f));
        ctrl.addRowButton = EditorUi.Key(canvas, "AddRow", "+", AddRowAt, 30f, BarOrder + 1, 20f);
        ctrl.checkButton = EditorUi.Pill(canvas, "Check", "Editor.Check", CheckAt, 76, SpriteKeys.ButtonBlue, BarOrder + 1, 16f);
        ctrl.playButton = EditorUi.Pill(canvas, "Play", "Editor.Play", PlayAt, 76, SpriteKeys.ButtonGreen, BarOrder + 1, 17f);
        // Two lines fit between the tool bar and the palette.
        ctrl.tooltip = EditorUi.Label(canvas, "Tooltip", "", 14f, new Vector2(-228, -196), BarOrder + 1, TextAlign.Left, new Vector2(456, 34));
        ctrl.tooltip.fit = TextFit.Wrap;
        ctrl.palette = PaletteStrip.Build(canvas, BarOrder + 1);
        ctrl.status = EditorUi.Label(canvas, "Status", "", 13f, new Vector2(-228, -385), BarOrder + 1, TextAlign.Left, new Vector2(456, 28));
        ctrl.status.fit = TextFit.Wrap;

        // A thin bar at the right edge tells how much of a tall board lies out of view.
        float trackHeight = EditorLayout.TopBarBottom - EditorLayout.ToolBarTop - 12f;
        ctrl.scrollTrack = Make.Sprite(canvas, "ScrollTrack", SpriteKeys.White, new Vector2(5, trackHeight), BarOrder - 2, new Vector3(235, (EditorLayout.TopBarBottom + EditorLayout.ToolBarTop) / 2f, 0));
        ctrl.scrollTrack.color = new Color4(1, 1, 1, 0.15f);
        ctrl.scrollThumb = Make.Sprite(canvas, "ScrollThumb", SpriteKeys.White, new Vector2(5, trackHeight), BarOrder - 1, new Vector3(235, 0, 0));
        ctrl.scrollThumb.color = new Color4(1f, 0.91f, 0.29f, 0.8f);

        ctrl.settings = SettingsPanel.Build(canvas);
        ctrl.check = CheckPanel.Build(canvas);
        ctrl.check.revision = () => ctrl.editor.Revision;
    }
}
