using System.Globalization;
using System.Numerics;
using BubbleRescue.Bubbles;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;
using BubbleRescue.Rules;

namespace BubbleRescue.Economy;

/// <summary>
/// The booster bar of the game scene: shows the seven stocks, applies a booster when its button is pressed,
/// spends and saves the stock, opens the store when it is empty, and swaps the dragon egg's slot for the
/// protection the level calls for.
/// </summary>
public sealed class BoosterManager : Component
{
    /// <summary>
    /// UseBooster and ItemOf compare these with the button object's name, so a button under any
    /// other name does nothing when pressed.
    /// </summary>
    public const string RAINBOW = "RainbowBubble", SUPERAIM = "SuperAim", SUPERSWAP = "SuperSwap", DRAGONEGG = "DragonEgg",
        ANTIBADBOON = "AntiBadboon", ANTIDEATH = "AntiDeath", ANTILANTERNDRAIN = "AntiLanternDrain";

    public GameplayController? gamePlayController;
    public Animator? anim;
    public SceneObject? rainBow, superSwap, superAim, dragonBubble, antiBadboon, antiDeath, antiLaternDrain;
    public SceneObject? barrel;
    /// <summary>Barrel pictures; the first is the super-swap barrel.</summary>
    public string?[] sprites = { BoosterSpriteKeys.SuperSwapBarrel };
    public CartController? shop;
    public MovingQueue? movingQueue;
    // The stocks as the bar shows them, read from their one owner.
    public int rainBowCount => BoosterStocks.Of(0);
    public int superSwapCount => BoosterStocks.Of(2);
    public int superAimCount => BoosterStocks.Of(1);
    public int dragonEggCount => BoosterStocks.Of(3);
    public int antiBadboonCount => BoosterStocks.Of(4);
    public int antiDeathCount => BoosterStocks.Of(5);
    public int antiLaternDrainCount => BoosterStocks.Of(6);
    public bool isBubbleQueue;
    public bool interactable;

    public int _rainbowCount => rainBowCount;
    public int _superSwapCount => superSwapCount;
    public int _superAimCount => superAimCount;
    public int _dragonEggCount => dragonEggCount;
    public int _antiBadboonCount => antiBadboonCount;
    public int _antiDeathCount => antiDeathCount;
    public int _antiLaternDrainCount => antiLaternDrainCount;

    /// <summary>
    /// Multiplied into a sprite as its tint: slightly grey, with alpha 150/255, about 0.59. White
    /// restores the sprite's own colours.
    /// </summary>
    public static readonly Color4 Dimmed = new(202 / 255f, 205 / 255f, 205 / 255f, 150 / 255f);

    /// <summary>True while a shop popup opened from the bar is up; touches on the board are ignored then.</summary>
    public bool IsShowingShopPopup => isActiveShop();

    /// <summary>
    /// The shop's own object is active only while it is open, and with no shop at all the pattern
    /// fails on null and gives false.
    /// </summary>
    public bool isActiveShop() => (shop ?? CartController.cartcontroller) is { IsOpen: true };

    public bool IsBubbleQueue() => isBubbleQueue;

    /// <summary>The seven buttons in stock-key order.</summary>
    public SceneObject?[] Buttons => new[] { rainBow, superAim, superSwap, dragonBubble, antiBadboon, antiDeath, antiLaternDrain };

    public void ShowBooster()
    {
        UpdateBoosterItem(rainBow, rainBowCount);
        UpdateBoosterItem(superAim, superAimCount);
        UpdateBoosterItem(superSwap, superSwapCount);
        UpdateBoosterItem(dragonBubble, dragonEggCount);
        UpdateBoosterItem(antiBadboon, antiBadboonCount);
        UpdateBoosterItem(antiDeath, antiDeathCount);
        UpdateBoosterItem(antiLaternDrain, antiLaternDrainCount);
    }

    /// <summary>A stock of one or more shows its badge and number; none shows the buy marker.</summary>
    public void UpdateBoosterItem(SceneObject? button, int count)
    {
        // Children are found by position: 0 the picture that SetInteractableButton tints, 1 the
        // badge, 2 the buy marker, 3 the number. Reordering them breaks the bar; a button with
        // fewer than four is left as it is.
        if (button == null || button.transform.childCount < 4) return;
        var badge = button.transform.GetChild(1).gameObject;
        var plus = button.transform.GetChild(2).gameObject;
        var text = button.transform.GetChild(3).gameObject.GetComponent<TextLabel>();
        badge.SetActive(count >= 1);
        plus.SetActive(count < 1);
        if (text != null) text.text = count >= 1 ? count.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>Applies the booster of a button; refused while a shot flies or the level is ending.</summary>
    public void UseBooster(SceneObject? button)
    {
        var gc = gamePlayController ?? GameplayController.Instance;
        if (button == null || gc == null) return;
        if (gc.State is 4 or 5 || gc.isShooting || !gc.gameStarted || gc.gameEnded || gc.gamePaused) return;
        int item = ItemOf(button.name);
        if (item < 0) return;
        int count = BoosterStocks.Of(item);
        if (count <= 0)
        {
            ShowStorePopup();
            return;
        }
        Bubble? loaded = gc._loadedBubble;
        var state = (Configurations.State)gc.State;
        string key = CoinManager.KEYITEM[item];
        switch (button.name)
        {
            case RAINBOW:
                if (state is Configurations.State.USINGBOOSTER or Configurations.State.USINGLANTERN || loaded == null) return;
                loaded._rainbowPart = ArmShot(loaded, 9);
                loaded.effectID = 16;
                HideBody(loaded);
                SetBoosterItemCount(count, key, button);
                gc.State = (int)Configurations.State.USINGBOOSTER;
                if (gc.IsSuperAim) RefreshHighlight(loaded);
                break;
            case SUPERAIM:
                if (gc.IsSuperAim) return;
                gc.PowerUp(2);
                gc.IsSuperAim = true;
                if (loaded != null) RefreshHighlight(loaded);
                SetBoosterItemCount(count, key, button);
                break;
            case SUPERSWAP:
                if (isBubbleQueue) return;
                SetBarrel(true);
                SetBoosterItemCount(count, key, button);
                // The queue shows three from now on; the barrel fills the third slot at once.
                isBubbleQueue = true;
                gc.UpdateBarrel();
                break;
            case DRAGONEGG:
                if (state is Configurations.State.USINGBOOSTER or Configurations.State.USINGLANTERN || loaded == null) return;
                loaded._dragonPart = ArmShot(loaded, 15);
                loaded.effectID = 15;
                HideBody(loaded);
                Effect.instance?.CreateBird();
                SetBoosterItemCount(count, key, button);
                gc.State = (int)Configurations.State.USINGBOOSTER;
                if (gc.IsSuperAim) RefreshHighlight(loaded);
                break;
            case ANTIBADBOON:
            case ANTIDEATH:
            case ANTILANTERNDRAIN:
                SetBoosterItemCount(count, key, button);
                gc._bubbleBoard?.ResetBadBubbles(BadBubbles.OfStock(item));
                SetInteractableButton(button, false);
                break;
        }
        ShotLog.Acted(ShotLog.Booster, item);
        Used?.Invoke(item);
    }

    /// <summary>Raised with the booster item after each use.</summary>
    public event Action<int>? Used;

    public static int ItemOf(string name) => name switch
    {
        RAINBOW => 0, SUPERAIM => 1, SUPERSWAP => 2, DRAGONEGG => 3, ANTIBADBOON => 4, ANTIDEATH => 5, ANTILANTERNDRAIN => 6, _ => -1,
    };

    /// <summary>The overlay of a powered shot on the loaded bubble's body, with its template's scale.</summary>
    private static SceneObject? ArmShot(Bubble loaded, int templateId)
    {
        // GetPrefab needs a ref argument; the value it leaves there is not used.
        int fallback = 0;
        Template? t = BubblePrefabManager.GetPrefab(templateId, ref fallback);
        if (t == null) return null;
        SceneObject part = t.Instantiate();
        // Read before parenting and written back afterwards, so the overlay ends with its
        // template's local scale.
        Vector3 scale = part.transform.localScale;
        part.transform.SetParent((loaded.ShowingPart ?? loaded.gameObject).transform, false);
        // Centred on the bubble, with a small z offset so the two do not share a depth.
        part.transform.position = loaded.transform.position + new Vector3(0, 0, -0.01f);
        part.transform.localScale = scale;
        return part;
    }

    private static void HideBody(Bubble loaded)
    {
        var sr = loaded.ShowingPart?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.enabled = false;
    }

    /// <summary>
    /// Passes the body's name as well as the ID, because UpdateColor compares it with the name of a
    /// bubble's last child.
    /// </summary>
    private void RefreshHighlight(Bubble b) => UpdateColor(b.ID, b.ShowingPart?.name ?? "", b.effectID);

    private void SetBarrel(bool superSwapOn)
    {
        var sr = barrel?.GetComponent<SpriteRenderer>();
        if (sr != null && superSwapOn) sr.sprite = sprites.Length > 0 ? sprites[0] : null;
        barrel?.SetActive(superSwapOn);
    }

    /// <summary>Spends one: saves count − 1 and shows it, with the buy marker once none are left.</summary>
    public void SetBoosterItemCount(int count, string key, SceneObject button)
    {
        int left = CoinMath.Add(count, -1);
        int item = -1;
        for (int i = 0; i < SavedKeys.BoosterKeys.Count; i++) if (SavedKeys.BoosterKeys[i] == key) item = i;
        if (item >= 0) SavedKeys.SetBoosterCount(item, left);
        UpdateBoosterItem(button, left);
        (shop ?? CartController.cartcontroller)?.SetTextItem();
    }

    /// <summary>Dims what the loaded bubble cannot match, so the super aim shows where a shot pays.</summary>
    public void UpdateColor(int id, string name, int effectId = 0)
    {
        var list = (gamePlayController ?? GameplayController.Instance)?._bubbleBoard?.GetBubbleList();
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            Bubble b = list[i];
            if (b == null) continue;
            // A powered shot does not depend on colour, so nothing is dimmed and plain bubbles
            // return to white. Bubbles with an effect of their own and IDs 10, 11 and 13 keep
            // their present tint.
            if (effectId != 0)
            {
                if (b.effectID == 0 && b.ID is not (13 or 10 or 11)) Undim(b.ShowingPart);
                continue;
            }
            // Tested first, so an exact ID match wins over the ranges below. With id 3, a bubble
            // of ID 3 stays bright only if it touches another 3, which makes three with the shot;
            // a lone 3 is dimmed.
            if (b.ID == id)
            {
                if (HasNeighbour(b, b.ID)) Undim(b.ShowingPart); else Dim(b, b.ShowingPart);
            }
            else if (b.effectID != 0) { }
            else if (b.ID is (>= 16 and <= 18) or (>= 35 and <= 40)) Dim(b, LastChild(b));
            else if (b.ID is (>= 19 and <= 21) or (>= 44 and <= 49))
            {
                // For these IDs the last child decides: the bubble keeps its colour if that child
                // bears the loaded body's name and a neighbour has the loaded ID.
                SceneObject? last = LastChild(b);
                if (last != null && last.name == name && HasNeighbour(b, id)) b.IsBlured = true;
                else Dim(b, last);
            }
            else Dim(b, b.ShowingPart);
        }
    }

    /// <summary>
    /// Null when there is no body or it has no children; Dim then recolours nothing but still marks
    /// the bubble blurred.
    /// </summary>
    private static SceneObject? LastChild(Bubble b)
    {
        var body = b.ShowingPart;
        return body == null || body.transform.childCount == 0 ? null : body.transform.GetChild(body.transform.childCount - 1).gameObject;
    }

    /// <summary>
    /// Looks one link away only, and skips empty entries in linkedBubbles.
    /// </summary>
    private static bool HasNeighbour(Bubble b, int id)
    {
        foreach (Bubble? n in b.linkedBubbles)
            if (n != null && n.ID == id) return true;
        return false;
    }

    private static void Dim(Bubble b, SceneObject? part)
    {
        var sr = part?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = Dimmed;
        b.IsBlured = true;
    }

    private static void Undim(SceneObject? part)
    {
        var sr = part?.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = Color4.white;
    }

    /// <summary>The dragon egg's slot shows the protection against the bad bubble the level created last.</summary>
    public void SetActiveAntiBooster(int type) => Offer((BadBubbleCode)type);

    /// <summary>The board's word for the same: a bad bubble of the item's kind was laid out.</summary>
    public void OfferBooster(Configurations.BoosterItem item) => Offer(BadBubbles.OfStock((int)item));

    private void Offer(BadBubbleCode code)
    {
        SceneObject? show = code switch
        {
            BadBubbleCode.Death => antiDeath,
            BadBubbleCode.LanternDrain => antiLaternDrain,
            BadBubbleCode.Badboon => antiBadboon,
            _ => null,
        };
        foreach (var p in new[] { antiDeath, antiLaternDrain, antiBadboon }) p?.SetActive(p == show);
        dragonBubble?.SetActive(show == null);
    }

    /// <summary>
    /// Covers all seven buttons, hidden ones included, so enabling also revives a protection that
    /// its own use had disabled.
    /// </summary>
    public void SetInteractable(bool enable)
    {
        interactable = enable;
        foreach (var b in Buttons) SetInteractableButton(b, enable);
    }

    /// <summary>
    /// The Button component and the picture in child 0 are handled separately, so a button lacking
    /// one still gets the other.
    /// </summary>
    public static void SetInteractableButton(SceneObject? button, bool status)
    {
        if (button == null) return;
        var bt = button.GetComponent<Button>();
        if (bt != null) bt.interactable = status;
        if (button.transform.childCount > 0 && button.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>() is { } g)
            g.color = status ? Color4.white : Dimmed;
    }

    /// <summary>
    /// Without a shop in the scene this does nothing.
    /// </summary>
    public void ShowStorePopup() => (shop ?? CartController.cartcontroller)?.OpenStorePopup();

    public void ShowAddExtraBubblePopup() => (shop ?? CartController.cartcontroller)?.ShowAddExtraBubblePopup();

    /// <summary>Slides the bar (nothing in the game's flow calls it).</summary>
    public void moveTo(Vector3 destination, float duration, Vector3 manipulate = default)
    {
        StopAllRoutines();
        (movingQueue ?? gameObject.GetComponent<MovingQueue>() ?? gameObject.AddComponent<MovingQueue>()).moveTo(destination, duration, manipulate);
    }
}
