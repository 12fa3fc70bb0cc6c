/*
 * Puts a full-screen ad over the game and holds the player there until a countdown ends. Open
 * builds the whole object tree, sets the delay and returns the view, which HouseInterstitial
 * keeps. From then on Update adds frame time to _shown, secondsLeft and canClose are worked out
 * from it, and Refresh copies that state onto the close button, its icon and the number. Close
 * destroys the root object, and everything built under it goes too.
 */
using System.Globalization;
using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>
/// The full-screen house ad: the game dimmed behind it (and out of reach of the pointer), the ad's card,
/// and a close button that counts down before it answers.
/// </summary>
public sealed class HouseInterstitialView : Component
{
    public const int CanvasOrder = 60;
    public static readonly Vector2 CardSize = new(400, 600);
    /// <summary>
    /// Near the card's top right corner, at (194, 294) for a 400 by 600 card, so the 52-unit button
    /// overhangs both edges by 20.
    /// </summary>
    public static readonly Vector2 ClosePosition = new(CardSize.X / 2f - 6, CardSize.Y / 2f - 6);
    public static readonly Vector2 CloseSize = new(52, 52);

    public float closeDelay = 3f;
    public Button? closeButton;
    public TextLabel? countdown;
    public SpriteRenderer? closeIcon;
    public ShapeRenderer? countdownBack;
    private float _shown;

    /// <summary>Seconds left before the close button answers.</summary>
    public float secondsLeft => MathF.Max(0f, closeDelay - _shown);

    public bool canClose => secondsLeft <= 0f;

    public static HouseInterstitialView Open(HouseAd ad, float closeDelay)
    {
        var root = new SceneObject("HouseInterstitial");
        root.AddComponent<Canvas>().sortingOrder = CanvasOrder;
        var view = root.AddComponent<HouseInterstitialView>();
        view.closeDelay = closeDelay;

        Make.Shape(root, "Dim", new Vector2(480, 800), new Color4(0.02f, 0.04f, 0.1f, 0.82f), 0);
        // Swallows every press that does not land on the close button.
        root.AddComponent<Button>().hitSize = new Vector2(480, 800);

        var card = Make.Place(root, "Card", Vector3.Zero);
        BuildCard(card, ad);
        // The caption is 280 wide and so ends at x = 140, short of the close button's left edge at
        // 168.
        var caption = Make.Label(root, "Caption", "HouseAd.Caption", 15, Color4.white.WithAlpha(0.75f), 3, new Vector3(0, CardSize.Y / 2f + 16, 0), new Vector2(CardSize.X - 120f, 20f));
        caption.alignment = TextAlign.Center;

        var close = Make.Place(root, "Close", new Vector3(ClosePosition, 0));
        // The icon and the countdown disc share one spot and one order; Refresh enables one or the
        // other, so they do not cover each other.
        view.closeIcon = Make.Sprite(close, "Icon", Content.SpriteKeys.Close, CloseSize, 5);
        view.countdownBack = Make.Shape(close, "CountdownBack", CloseSize * 0.84f, new Color4(0.1f, 0.13f, 0.2f, 0.9f), 5);
        view.countdownBack.shape = ShapeKind.Circle;
        view.countdownBack.outlineColor = Color4.white.WithAlpha(0.6f);
        view.countdownBack.outlineWidth = 2.5f;
        view.countdown = Make.Text(close, "Countdown", "", 24, Color4.white, 6, new Vector3(0, 1, 0));
        var button = close.AddComponent<Button>();
        button.hitSize = CloseSize;
        button.sortingOrder = 10;
        button.interactable = false;
        button.onClick += view.Close;
        view.closeButton = button;
        // Sets the first state before any Update: a delay of 3 shows "3", and a delay of 0 leaves
        // the button ready at once.
        view.Refresh();
        return view;
    }

    /// <summary>The ad's card: its gradient, its title and line, and the game's own pictures of what it promotes.</summary>
    private static void BuildCard(SceneObject card, HouseAd ad)
    {
        var bottom = Make.Shape(card, "Back", CardSize, ad.bottom, 1);
        bottom.shape = ShapeKind.RoundedRect;
        bottom.cornerRadius = 30;
        var top = Make.Shape(card, "Glow", new Vector2(CardSize.X, CardSize.Y * 0.55f), ad.top, 1, new Vector3(0, CardSize.Y * 0.225f, 0));
        top.shape = ShapeKind.RoundedRect;
        top.cornerRadius = 30;
        float h = CardSize.Y;
        // Art sizes and positions are fractions of the card's height on both axes, so a size of
        // 0.25 gives a picture 150 units square.
        for (int i = 0; i < ad.art.Count; i++)
        {
            HouseArt a = ad.art[i];
            Make.Sprite(card, "Art" + i, a.sprite, new Vector2(a.size * h, a.size * h), 2, new Vector3(a.at * h, 0));
        }
        var title = Make.Label(card, "Title", "", 46, Color4.white, 3, new Vector3(0, 90, 0), new Vector2(CardSize.X - 40f, 110f), TextFit.Wrap);
        title.outlineColor = new Color4(0, 0, 0, 0.45f);
        title.outlineWidth = 3;
        // Wrapped, so a long line keeps clear of the card's rounded edges.
        var line = Make.Label(card, "Line", "", 19, Color4.white, 3, new Vector3(0, 20, 0), new Vector2(CardSize.X - 60f, 50f), TextFit.Wrap);
        ad.Show(title, line);
    }

    protected internal override void Update()
    {
        _shown += Clock.deltaTime;
        Refresh();
    }

    private void Refresh()
    {
        bool ready = canClose;
        if (closeButton != null) closeButton.interactable = ready;
        // Rounded up, so 2.1 seconds left reads 3 and the number is at least 1 for as long as the
        // button is locked.
        if (countdown != null) countdown.text = ready ? "" : MathF.Ceiling(secondsLeft).ToString(CultureInfo.InvariantCulture);
        if (closeIcon != null) closeIcon.enabled = ready;
        if (countdownBack != null) countdownBack.enabled = !ready;
    }

    public void Close()
    {
        // Close is public, so the delay is checked here too and not just through the button's
        // interactable flag.
        if (!canClose) return;
        SceneObject.Destroy(gameObject);
    }

    public bool isOpen => gameObject.IsAlive;
}
