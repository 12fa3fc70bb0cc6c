using System.Numerics;
using BubbleRescue.Platform;
using BubbleRescue.Promo;

namespace BubbleRescue.Scenes.Promo;

/// <summary>The house banner: a strip in its own canvas rectangle, showing the house ads in turn once "loaded".</summary>
public sealed class HouseBanner : Component, IBannerAd
{
    public const int CanvasOrder = 12;
    public const float TurnSeconds = 8f;

    public Vector2 centre, size = new(480, 56);
    public float loadSeconds = 0.5f;

    private SceneObject? _strip;
    private SpriteRenderer? _picture;
    private ShapeRenderer? _swatch;
    private TextLabel? _title, _line;
    private HouseAd? _ad;
    private int _turn;
    private bool _requested;

    /// <summary>
    /// Before Build has run _strip is null, the comparison gives false, and current is null too.
    /// </summary>
    public bool isShowing => _strip?.activeSelf == true;

    /// <summary>What the banner shows now (null before it has loaded).</summary>
    public HouseAd? current => isShowing ? _ad : null;

    public void LoadAd()
    {
        // A second routine would build a second strip and advance _turn twice as fast, so repeated
        // calls do nothing.
        if (_requested) return;
        _requested = true;
        StartRoutine(LoadThenTurn());
    }

    private System.Collections.IEnumerator LoadThenTurn()
    {
        yield return Wait.Seconds(loadSeconds);
        Build();
        var turn = Wait.Seconds(TurnSeconds);
        while (true)
        {
            Show(HouseAd.ForBanner(_turn++));
            yield return turn;
        }
    }

    private void Build()
    {
        _strip = Make.Place(gameObject, "Strip", new Vector3(centre, 0));
        var back = Make.Shape(_strip, "Back", size, Color4.FromHex(0x10243F), 0);
        back.outlineColor = Color4.FromHex(0x6CC8FF, 0.6f);
        back.outlineWidth = 1.5f;
        float h = size.Y, left = -size.X / 2f;
        // Wide enough for the word of every language, over the picture's corner.
        var badge = Make.Shape(_strip, "AdBadge", new Vector2(46, 15), Color4.FromHex(0xFFC83A), 3, new Vector3(left + 28, h / 2f - 11, 0));
        badge.shape = ShapeKind.RoundedRect;
        badge.cornerRadius = 4;
        Make.Label(badge.gameObject, "Text", "HouseAd.Badge", 11, Color4.FromHex(0x10243F), 4, Vector3.Zero, new Vector2(44, 13));
        _swatch = Make.Shape(_strip, "Swatch", new Vector2(h - 12, h - 12), Color4.white, 1, new Vector3(left + 34 + (h - 12) / 2f, 0, 0));
        _swatch.shape = ShapeKind.RoundedRect;
        _swatch.cornerRadius = 8;
        _picture = Make.Sprite(_strip, "Picture", null, new Vector2(h - 12, h - 12), 2, _swatch.transform.localPosition);
        float textX = left + 34 + h;
        // From the picture to the strip's end. No "try it" key: the strip is not pressable, and a key that
        // does nothing under the player's thumb reads as a fault.
        var room = new Vector2(size.X / 2f - 14f - textX, 0f);
        _title = Make.Label(_strip, "Title", "", 20, Color4.white, 2, new Vector3(textX, 9, 0), room with { Y = 22f });
        _title.alignment = TextAlign.Left;
        _line = Make.Label(_strip, "Line", "", 13, Color4.FromHex(0xCFE3FF), 2, new Vector3(textX, -12, 0), room with { Y = 16f });
        _line.alignment = TextAlign.Left;
    }

    private void Show(HouseAd ad)
    {
        _ad = ad;
        ad.Show(_title, _line);
        if (_swatch != null) _swatch.color = ad.top;
        if (_picture != null)
        {
            // The strip has room for one picture: the ad's first, the one that names what it promotes.
            _picture.sprite = ad.art.Count > 0 ? ad.art[0].sprite : null;
            _picture.size = new Vector2(size.Y - 18, size.Y - 18);
        }
    }
}
