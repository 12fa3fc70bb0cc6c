/*
 * Assembles the quit button and the hidden confirmation panel, then wires both into one QuitDialog
 * component, which does the opening, closing and quitting at run time. Build makes the three
 * buttons through the private Button helper and stores them in the component's fields.
 * QuitDialog.Start subscribes to those fields, so they must be filled before its first frame.
 * promotions is not set here; while it is null, the back key skips that step.
 */
using System.Numerics;
using BubbleRescue.Content;
using BubbleRescue.Platform;

namespace BubbleRescue.Scenes;

/// <summary>Builds the home screen's quit button, in the top right corner, and its "Quit?" dialog.</summary>
public static class QuitDialogPart
{
    public static readonly Vector2 QuitButtonAt = new(196, 360), QuitButtonSize = new(84, 36);
    public static readonly Vector2 YesAt = new(-75, -50), NoAt = new(75, -50), AnswerSize = new(120, 50);
    public const float QuestionY = 40f;
    public const int Order = 90;

    public static QuitDialog Build(SceneObject canvas, HomeScene home)
    {
        // The component sits on its own object, outside the panel it hides, so closing the panel
        // does not deactivate the object that listens for the back key.
        var obj = new SceneObject("QuitDialog");
        var quit = obj.AddComponent<QuitDialog>();
        quit.home = home;
        quit.quitButton = Button(canvas, "QuitButton", "Home.Quit", QuitButtonAt, QuitButtonSize, SpriteKeys.ButtonOrange, 20f, 0x7A3A0A, 45);

        // A veil over the home screen: presses beside the dialog go nowhere.
        var dialog = Make.Place(canvas, "QuitDialogPanel", Vector3.Zero);
        Make.Sprite(dialog, "Veil", SpriteKeys.White, new Vector2(480, 800), Order).color = new Color4(0.02f, 0.05f, 0.12f, 0.55f);
        var veil = dialog.AddComponent<Button>();
        veil.hitSize = new Vector2(480, 800);
        veil.sortingOrder = Order;
        Make.Sprite(dialog, "Panel", SpriteKeys.Panel, new Vector2(320, 220), Order + 1);
        var question = Make.Label(dialog, "Question", "Quit.Question", 40f, Color4.white, Order + 2, new Vector3(0, QuestionY, 0), new Vector2(270, 80));
        question.outlineColor = new Color4(0, 0, 0, 0.7f);
        question.outlineWidth = 3f;
        quit.yesButton = Button(dialog, "Yes", "Common.Yes", YesAt, AnswerSize, SpriteKeys.ButtonOrange, 28f, 0x7A3A0A, Order + 3);
        quit.noButton = Button(dialog, "No", "Common.No", NoAt, AnswerSize, SpriteKeys.ButtonGreen, 28f, 0x1E6B14, Order + 3);
        quit.dialog = dialog;
        // Hidden at once, as QuitDialog hides it only when Start runs.
        dialog.SetActive(false);
        return quit;
    }

    private static Button Button(SceneObject parent, string name, string textKey, Vector2 at, Vector2 size, string key, float font, uint outline, int order)
    {
        var obj = Make.Place(parent, name, new Vector3(at, 0));
        var b = obj.AddComponent<Button>();
        // The button picture keeps its own shape; a little more than it answers a press.
        Vector2 drawn = new(size.X, size.X * 180f / 520f);
        // The art keeps a 520:180 ratio, so a width of 84 draws about 29 high, while the press
        // area takes the larger of each side: 84 by 36.
        b.hitSize = Vector2.Max(drawn, size);
        b.sortingOrder = order;
        Make.Sprite(obj, "Visual", key, drawn, order);
        var label = Make.Label(obj, "Label", textKey, font, Color4.white, order + 1, new Vector3(0, 3, 0), Make.ButtonBox(drawn));
        label.outlineColor = Color4.FromHex(outline);
        label.outlineWidth = font * 0.08f;
        return b;
    }
}
