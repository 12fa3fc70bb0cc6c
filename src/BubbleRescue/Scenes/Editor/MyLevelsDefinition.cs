/*
 * Lays out the screen that lists the player's stored levels and wires it to its controller,
 * MyLevelsScene. Build makes the backdrop and the controller first, then puts the buttons, labels
 * and rows it creates into the controller's fields, which Start there uses without null checks.
 * Positions count from the middle of the screen, with y growing upwards. The message strip and the
 * delete question are built hidden, and the controller shows them when needed.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes.Editor;

/// <summary>"My levels": the player's own levels in a list on the home screen's sky, with the tools to make, play and share them.</summary>
public sealed class MyLevelsDefinition : Scene
{
    public const string SceneName = "MyLevels";
    /// <summary>
    /// Also sizes the row arrays in MyLevelsScene, which Build fills one slot per row. More rows
    /// need more panel: the last one is centred at 222 - 7 * 46 = -100, and the panel ends at 60 -
    /// 220 = -160.
    /// </summary>
    public const int Rows = 8;
    public const float ListTop = 222f, RowPitch = 46f, PanelY = 60f;
    public static readonly Vector2 PanelSize = new(440, 440), RowSize = new(360, 40);
    public static readonly Vector2 BackAt = new(-178, 366);
    /// <summary>
    /// Buttons stand 114 apart and are 108 wide, which leaves gaps of 6. The line of three is
    /// shifted by half a step against the line of four, so both stay centred.
    /// </summary>
    public const float ButtonsY = -218f, ButtonsY2 = -272f, ButtonWidth = 108f;
    public static readonly Vector2 NewAt = new(-171, ButtonsY), EditAt = new(-57, ButtonsY), PlayAt = new(57, ButtonsY), DuplicateAt = new(171, ButtonsY);
    public static readonly Vector2 DeleteAt = new(-114, ButtonsY2), ImportAt = new(0, ButtonsY2), ExportAt = new(114, ButtonsY2);
    /// <summary>
    /// Base of the drawing order: the message strip lies at Order - 1, the rows' content reaches
    /// Order + 2, and the delete question starts at Order + 20 to cover them.
    /// </summary>
    public const int Order = 40;
    private const float MessageY = -328f;
    private static readonly Vector2 MessageStrip = new(440, 56);

    public override string Name => SceneName;

    public override void Build()
    {
        MenuScenery.BuildBackdrop(out SceneObject canvas);
        var ctrl = new SceneObject("MyLevels").AddComponent<MyLevelsScene>();

        var title = Make.Label(canvas, "Title", "MyLevels.Title", 42f, Color4.white, Order, new Vector3(0, 318, 0), new Vector2(300, 52));
        title.outlineColor = Color4.FromHex(0x14305E);
        title.outlineWidth = 3.5f;
        ctrl.backButton = EditorUi.Pill(canvas, "Back", "Common.Back", BackAt, 100, SpriteKeys.ButtonOrange, Order, 20f);

        Make.Sprite(canvas, "Panel", SpriteKeys.Panel, PanelSize, Order, new Vector3(0, PanelY, 0));
        for (int i = 0; i < Rows; i++)
        {
            // The shift of 14 to the left leaves room for the scroll keys at x = 192.
            var (row, b, frame) = EditorUi.ListRow(canvas, i, new Vector2(-14, ListTop - i * RowPitch), RowSize, Order + 1);
            ctrl.rowFrames[i] = frame;
            ctrl.rowNames[i] = EditorUi.InkLabel(row, "Name", "", 18f, new Vector2(-RowSize.X / 2f + 14, 0), Order + 2, TextAlign.Left, new Vector2(RowSize.X - 150, 24));
            ctrl.rowDates[i] = EditorUi.InkLabel(row, "Date", "", 13f, new Vector2(RowSize.X / 2f - 12, 0), Order + 2, TextAlign.Right, new Vector2(96, 18));
            // Placed from the row's centre: 360 / 2 - 120 = 60, to the left of the date. Fill
            // switches it on or off per level.
            ctrl.rowFaults[i] = Make.Sprite(row, "Fault", EditorSpriteKeys.Fault, new Vector2(20, 20), Order + 2, new Vector3(RowSize.X / 2f - 120, 0, 0));
            ctrl.rows[i] = b;
        }
        // The two keys line up with the first and the last row; Fill hides both while the whole
        // list fits.
        ctrl.scrollUp = EditorUi.Key(canvas, "ScrollUp", "↑", new Vector2(192, ListTop), 32f, Order + 1, 18f);
        ctrl.scrollDown = EditorUi.Key(canvas, "ScrollDown", "↓", new Vector2(192, ListTop - (Rows - 1) * RowPitch), 32f, Order + 1, 18f);
        ctrl.empty = EditorUi.InkLabel(canvas, "Empty", "MyLevels.Empty", 18f, new Vector2(0, PanelY + 20), Order + 2, TextAlign.Center, new Vector2(PanelSize.X - 60, 90));
        ctrl.empty.fit = TextFit.Wrap;

        ctrl.newButton = EditorUi.Pill(canvas, "New", "MyLevels.New", NewAt, ButtonWidth, SpriteKeys.ButtonGreen, Order, 19f);
        ctrl.editButton = EditorUi.Pill(canvas, "Edit", "MyLevels.Edit", EditAt, ButtonWidth, SpriteKeys.ButtonBlue, Order, 19f);
        ctrl.playButton = EditorUi.Pill(canvas, "Play", "MyLevels.Play", PlayAt, ButtonWidth, SpriteKeys.ButtonGreen, Order, 19f);
        ctrl.duplicateButton = EditorUi.Pill(canvas, "Duplicate", "MyLevels.Duplicate", DuplicateAt, ButtonWidth, SpriteKeys.ButtonBlue, Order, 16f);
        ctrl.deleteButton = EditorUi.Pill(canvas, "Delete", "MyLevels.Delete", DeleteAt, ButtonWidth, SpriteKeys.ButtonOrange, Order, 19f);
        ctrl.importButton = EditorUi.Pill(canvas, "Import", "MyLevels.Import", ImportAt, ButtonWidth, SpriteKeys.ButtonBlue, Order, 19f);
        ctrl.exportButton = EditorUi.Pill(canvas, "Export", "MyLevels.Export", ExportAt, ButtonWidth, SpriteKeys.ButtonBlue, Order, 19f);
        // The answer to the last action (an import refused, a level copied) stands on a dark strip of its own,
        // clear of the grass and of the window's edges, shown while there is something to say.
        var strip = Make.Shape(canvas, "MessageStrip", MessageStrip, new Color4(0.06f, 0.1f, 0.22f, 0.85f), Order - 1, new Vector3(0, MessageY, 0));
        strip.shape = ShapeKind.RoundedRect;
        strip.cornerRadius = 14f;
        ctrl.messageStrip = strip.gameObject;
        ctrl.message = EditorUi.Label(canvas, "Message", "", 16f, new Vector2(0, MessageY), Order, TextAlign.Center, MessageStrip - new Vector2(28, 8));
        ctrl.message.fit = TextFit.Wrap;
        strip.gameObject.SetActive(false);

        // Asked before a level goes for good.
        var confirm = EditorUi.Veil(canvas, "ConfirmDelete", Order + 20);
        Make.Sprite(confirm, "Panel", SpriteKeys.Panel, new Vector2(340, 220), Order + 21);
        ctrl.confirmText = EditorUi.InkLabel(confirm, "Question", "", 22f, new Vector2(0, 36), Order + 22, TextAlign.Center, new Vector2(300, 84));
        ctrl.confirmText.fit = TextFit.Wrap;
        // The caption is a starting value: Ask sets the one that fits its question, because this
        // box also asks about replacing a file.
        ctrl.confirmYes = EditorUi.Pill(confirm, "Yes", "MyLevels.Delete", new Vector2(-75, -50), 130, SpriteKeys.ButtonOrange, Order + 22, 20f);
        ctrl.confirmNo = EditorUi.Pill(confirm, "No", "MyLevels.Keep", new Vector2(75, -50), 130, SpriteKeys.ButtonGreen, Order + 22, 20f);
        confirm.SetActive(false);
        ctrl.confirm = confirm;

        ctrl.dialog = PathDialog.Build(GameUiCanvas(canvas));
    }

    // The file dialog draws over everything of the list.
    private static SceneObject GameUiCanvas(SceneObject under)
    {
        var obj = new SceneObject("DialogCanvas");
        obj.AddComponent<Canvas>().sortingOrder = 30;
        return obj;
    }
}
