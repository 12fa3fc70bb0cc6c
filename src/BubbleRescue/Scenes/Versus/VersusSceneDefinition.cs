using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Localization;
using BubbleRescue.Platform;
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Scenes.Versus;

/// <summary>
/// "VersusScene": first the choice of opponent with both players' controls, then the match. During the match the
/// two boards are runs of their own shown beside this view (<see cref="ViewPanes"/>), and this view, drawn over the
/// middle where they meet, carries the round and the tally at the bottom, the attacks flying across and the results.
/// </summary>
public sealed class VersusSceneDefinition : Scene
{
    public const string SceneName = "VersusScene";
    public static readonly Vector2 ChoiceSize = new(270, 44), StartSize = new(220, 66);
    public const float ChoiceTop = 212f, ChoiceStep = 51f;
    public const float ControlsY = -152f, StartY = -290f;
    public static readonly Vector2 AddressAt = new(0, ControlsY - 12f), AddressSize = new(300, 40);

    public override string Name => SceneName;

    public override void Build()
    {
        var backdrop = MenuScenery.BuildBackdrop(out SceneObject canvas);
        var screen = new SceneObject("VersusScreen").AddComponent<VersusScreen>();
        screen.backdrop = canvas;
        screen.camera = backdrop.GetComponent<Camera2D>();

        var setup = Make.Place(canvas, "Setup", Vector3.Zero);
        screen.setup = setup;
        // Between the Back button's right end and its mirror: a long title shrinks rather than run under it.
        var title = Make.Label(setup, "Title", "Versus.Title", 58f, Color4.white, 41, new Vector3(0, 318, 0), new Vector2(218, 70));
        title.outlineColor = Color4.FromHex(0x123F7A);
        title.outlineWidth = 4f;
        GameUi.Label(setup, "PlayAgainst", "Versus.PlayAgainst", 24f, new Vector3(0, 262, 0), TextAlign.Center, new Vector2(440, 30));
        for (int i = 0; i < VersusScreen.Choices.Count; i++)
        {
            var choice = VersusScreen.Choices[i];
            var b = GameUi.MakeButton(setup, "Choice" + i, choice.LabelKey, new Vector3(0, ChoiceTop - i * ChoiceStep, 0), ChoiceSize, SpriteKeys.ButtonBlue);
            int index = i;
            b.onClick += () => screen.Choose(index);
            screen.choiceButtons.Add(b);
        }

        var controls = Make.Sprite(setup, "Controls", SpriteKeys.Panel, new Vector2(450, 190), 20, new Vector3(0, ControlsY, 0)).gameObject;
        screen.leftControls = ControlLine(controls, "Left", 44f);
        screen.rightControls = ControlLine(controls, "Right", -34f);
        screen.address = Editor.TextField.Build(setup, "Address", AddressAt, AddressSize, 22);
        screen.address.maxLength = 60;
        screen.address.accepts = c => char.IsAsciiHexDigit(c) || c is '.' or ':' or '[' or ']';
        screen.address.submitted += screen.StartMatch;
        screen.address.gameObject.SetActive(false);

        screen.startButton = GameUi.MakeButton(setup, "StartButton", "Versus.Start", new Vector3(0, StartY, 0), StartSize, SpriteKeys.ButtonGreen);
        screen.startButton.onClick += screen.StartMatch;
        screen.startLabel = screen.startButton.GetComponentInChildren<TextLabel>();
        var back = GameUi.MakeButton(setup, "BackButton", "Common.Back", new Vector3(-170, 352, 0), new Vector2(110, 42), SpriteKeys.ButtonOrange);
        back.onClick += screen.GoHome;

        BuildOverlay(screen);
    }

    private static TextLabel ControlLine(SceneObject panel, string name, float y)
    {
        var t = Make.Label(panel, name, "", 19f, Color4.FromHex(0x2A3550), 21, new Vector3(0, y, 0), new Vector2(410, 72), TextFit.Wrap);
        t.alignment = TextAlign.Center;
        return t;
    }

    // The match's own view: drawn over where the two boards meet, so its middle column is the free space between
    // the left board's launcher and the right board's waiting bubble.
    private static void BuildOverlay(VersusScreen screen)
    {
        var overlay = new SceneObject("Overlay");
        overlay.AddComponent<Canvas>().sortingOrder = 30;
        screen.overlay = overlay;

        var tally = Make.Sprite(overlay, "Tally", SpriteKeys.Panel, new Vector2(118, 112), 10, new Vector3(0, -330, 0)).gameObject;
        screen.roundLabel = Make.Label(tally, "Round", "", 19f, Color4.FromHex(0x2A3550), 11, new Vector3(0, 24, 0), new Vector2(104, 24));
        screen.roundLabel.SetKey("Versus.Round", 1);
        screen.winsLabel = Make.Text(tally, "Wins", "0 - 0", 32f, Color4.FromHex(0x123F7A), 11, new Vector3(0, -12, 0));
        screen.leftIncoming = GameUi.Label(overlay, "LeftIncoming", "", 22f, new Vector3(-40, -250, 0), TextAlign.Center);
        screen.rightIncoming = GameUi.Label(overlay, "RightIncoming", "", 22f, new Vector3(40, -250, 0), TextAlign.Center);

        for (int i = 0; i < VersusScreen.FlyingMax; i++)
        {
            var sr = Make.Sprite(overlay, "Attack" + i, null, new Vector2(36, 36), 20);
            sr.gameObject.SetActive(false);
            screen.flying.Add(sr);
        }

        var result = Make.Sprite(overlay, "Result", SpriteKeys.Panel, new Vector2(420, 300), 40, new Vector3(0, 40, 0)).gameObject;
        screen.resultTitle = Make.Label(result, "Title", "", 25f, Color4.FromHex(0x123F7A), 41, new Vector3(0, 100, 0), new Vector2(380, 64), TextFit.Wrap);
        screen.resultLines = Make.Label(result, "Lines", "", 20f, Color4.FromHex(0x2A3550), 41, new Vector3(0, 14, 0), new Vector2(380, 108));
        // A match cut short says why in smaller type where the tally goes, over the rounds it had.
        screen.resultWhy = Make.Label(result, "Why", "", 18f, Color4.FromHex(0x2A3550), 41, new Vector3(0, 52, 0), new Vector2(380, 56), TextFit.Wrap);
        screen.resultRounds = Make.Label(result, "Rounds", "", 20f, Color4.FromHex(0x2A3550), 41, new Vector3(0, -8, 0), new Vector2(380, 60));
        // Shown in place of the tally only when a match is cut short.
        screen.resultWhy.gameObject.SetActive(false);
        screen.resultRounds.gameObject.SetActive(false);
        screen.againButton = GameUi.MakeButton(result, "AgainButton", "Versus.Again", new Vector3(-90, -95, 0), new Vector2(150, 54), SpriteKeys.ButtonGreen);
        screen.againButton.onClick += screen.PlayAgain;
        screen.homeButton = GameUi.MakeButton(result, "HomeButton", "Versus.Home", new Vector3(90, -95, 0), new Vector2(150, 54), SpriteKeys.ButtonOrange);
        screen.homeButton.onClick += screen.LeaveMatch;
        // Over the panel, which draws above the boards.
        foreach (Button b in new[] { screen.againButton, screen.homeButton })
        {
            b.sortingOrder = 42;
            b.GetComponent<SpriteRenderer>()!.sortingOrder = 42;
            b.GetComponentInChildren<TextLabel>()!.sortingOrder = 43;
        }
        screen.result = result;
        overlay.SetActive(false);
    }
}
