using System.Numerics;
using BubbleRescue.Economy;
using BubbleRescue.Gameplay;
using BubbleRescue.Platform;
using static BubbleRescue.Scenes.Game.Parts.GameUi;

namespace BubbleRescue.Scenes.Game.Parts;

/// <summary>
/// The booster bar: four slots in the HUD's lower corners, two either side of the star bar, clear of the
/// aiming area (every aim direction can be tapped lower down its line) and of the lanterns in the bottom
/// corners. Each button holds its picture, the count badge, the buy marker and the count, in that child
/// order. The dragon egg and the three protections share the last slot.
/// </summary>
public static class BoosterBarPart
{
    public static readonly Vector2 ButtonSize = new(46, 46);
    public const float RowY = 311f;
    public static readonly IReadOnlyList<float> SlotX = new[] { -206f, -151f, 151f, 206f };

    public static BoosterManager Build(GameplayController gc, CartController shop)
    {
        var root = CanvasRoot("BoosterBar", 12);
        var bar = root.AddComponent<BoosterManager>();
        bar.gamePlayController = gc;
        bar.shop = shop;
        bar.movingQueue = root.AddComponent<MovingQueue>();
        shop.booster = bar;

        bar.rainBow = Slot(root, bar, BoosterManager.RAINBOW, 0, 0);
        bar.superAim = Slot(root, bar, BoosterManager.SUPERAIM, 1, 1);
        bar.superSwap = Slot(root, bar, BoosterManager.SUPERSWAP, 2, 2);
        bar.dragonBubble = Slot(root, bar, BoosterManager.DRAGONEGG, 3, 3);
        bar.antiBadboon = Slot(root, bar, BoosterManager.ANTIBADBOON, 4, 3);
        bar.antiDeath = Slot(root, bar, BoosterManager.ANTIDEATH, 5, 3);
        bar.antiLaternDrain = Slot(root, bar, BoosterManager.ANTILANTERNDRAIN, 6, 3);
        bar.SetActiveAntiBooster(0);

        // The third queue slot lights up while the super swap is on.
        var barrel = Make.Sprite(null, "SuperSwapBarrel", BoosterSpriteKeys.SuperSwapBarrel, new Vector2(0.85f, 0.85f), -1,
            GameScene.ThirdSlot + new Vector3(0, 0, 1f)).gameObject;
        barrel.SetActive(false);
        bar.barrel = barrel;
        bar.SetInteractable(false);
        return bar;
    }

    private static SceneObject Slot(SceneObject root, BoosterManager bar, string name, int item, int row)
    {
        var obj = Make.Place(root, name, new Vector3(SlotX[row], RowY, 0));
        Make.Sprite(obj, "Icon", BoosterSpriteKeys.Icon[item], ButtonSize * 0.82f, 3);
        Make.Sprite(obj, "Badge", BoosterSpriteKeys.Badge, new Vector2(21, 21), 4, new Vector3(17, -15, 0));
        Make.Sprite(obj, "Plus", BoosterSpriteKeys.BuyMarker, new Vector2(19, 19), 4, new Vector3(17, -15, 0));
        var count = Label(obj, "Count", "", 13, new Vector3(17, -15, 0), TextAlign.Center);
        count.sortingOrder = 5;
        var back = obj.AddComponent<SpriteRenderer>();
        back.sprite = BoosterSpriteKeys.Slot;
        back.size = ButtonSize + new Vector2(6, 6);
        back.sortingOrder = 2;
        var b = obj.AddComponent<Button>();
        b.hitSize = ButtonSize + new Vector2(6, 6);
        b.sortingOrder = 5;
        b.onClick += () => bar.UseBooster(obj);
        return obj;
    }
}
