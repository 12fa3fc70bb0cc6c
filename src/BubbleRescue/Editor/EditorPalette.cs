using System.Globalization;
using BubbleRescue.Platform;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using Id = BubbleRescue.Model.BubbleIdentifiers;
using Keys = BubbleRescue.Model.BubbleSpriteKeys;
using BubbleRescue.Localization;

namespace BubbleRescue.Editor;

/// <summary>
/// Everything a level can hold, as the editor offers it: the six colours first (number keys 1–6), then the special
/// bubbles, bumpers, locks and chain pieces, attachments, random slots, gifts and cannons. Turned kinds are offered
/// level; the rotate key turns them on the board.
/// </summary>
public static class EditorPalette
{
    // Before the entries, which are built from it: the colours' entry keys, which name their texts too.
    private static readonly IReadOnlyList<string> ColourKeys = new[] { "blue", "red", "yellow", "green", "purple", "pink" };

    /// <summary>
    /// Order matters here: Colours takes the first six entries, and the lookups return the first
    /// match, so a new entry belongs after the colours and needs its own key.
    /// </summary>
    public static readonly IReadOnlyList<PaletteEntry> Entries = Build();

    /// <summary>The entries the number keys 1–6 pick.</summary>
    public static IReadOnlyList<PaletteEntry> Colours => Entries.Take(6).ToArray();

    /// <summary>
    /// The match is exact and case-sensitive, so "Metal" finds nothing while "metal" does; an
    /// unknown key gives null.
    /// </summary>
    public static PaletteEntry? ByKey(string key) => Entries.FirstOrDefault(e => e.Key == key);

    /// <summary>
    /// Invariant formatting keeps the keys built from numbers, such as "gift_2", the same under any
    /// system culture.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static TextRef T(string key, params object?[] args) => GameTexts.T(key, args);

    private static PaletteEntry[] Build()
    {
        var list = new List<PaletteEntry>();
        void Add(string key, TextRef name, TextRef hint, PaletteKind kind, Cell cell) => list.Add(new PaletteEntry(key, name, hint, kind, cell, ArtOf(cell)));

        for (int i = 0; i < 6; i++)
            Add(ColourKeys[i], T("Palette." + ColourKeys[i]), T("Palette.Colour.Hint"), PaletteKind.Colour, new Cell(Id.NormalColors[i]));

        Add("metal", T("Palette.metal"), T("Palette.metal.Hint"), PaletteKind.Bubble, new Cell(Id.Metal));
        Add("spike", T("Palette.spike"), T("Palette.spike.Hint"), PaletteKind.Bubble, new Cell(Id.Spike));
        Add("frozen", T("Palette.frozen"), T("Palette.frozen.Hint"), PaletteKind.Bubble, new Cell(Id.Frozen));
        Add("death", T("Palette.death"), T("Palette.death.Hint"), PaletteKind.Bubble, new Cell(Id.Death));
        Add("morph", T("Palette.morph"), T("Palette.morph.Hint"), PaletteKind.Bubble, new Cell(Id.Morph));
        Add("cloud", T("Palette.cloud"), T("Palette.cloud.Hint"), PaletteKind.Bubble, new Cell(Id.Cloud));
        Add("smoke", T("Palette.smoke"), T("Palette.smoke.Hint"), PaletteKind.Bubble, new Cell(Id.SmokeShown));
        Add("smoke_clear", T("Palette.smoke_clear"), T("Palette.smoke_clear.Hint"), PaletteKind.Bubble, new Cell(Id.SmokeHidden));
        Add("small_smoke", T("Palette.small_smoke"), T("Palette.small_smoke.Hint"), PaletteKind.Bubble, new Cell(Id.SmallSmokeShown));
        Add("small_smoke_clear", T("Palette.small_smoke_clear"), T("Palette.small_smoke_clear.Hint"), PaletteKind.Bubble, new Cell(Id.SmallSmokeHidden));
        Add("lantern_drain", T("Palette.lantern_drain"), T("Palette.lantern_drain.Hint"), PaletteKind.Bubble, new Cell(Id.LanternDrain));

        Add("bumper", T("Palette.bumper"), T("Palette.bumper.Hint"), PaletteKind.Bubble, new Cell(Id.Bumper));
        Add("side_bumper", T("Palette.side_bumper"), T("Palette.side_bumper.Hint"), PaletteKind.Bubble, new Cell(23));
        Add("green_side_bumper", T("Palette.green_side_bumper"), T("Palette.green_side_bumper.Hint"), PaletteKind.Bubble, new Cell(41));

        Add("steel_lock", T("Palette.steel_lock"), T("Palette.steel_lock.Hint"), PaletteKind.Lock, new Cell(Id.SteelLock, 0, Id.Blue));
        Add("gold_lock", T("Palette.gold_lock"), T("Palette.gold_lock.Hint"), PaletteKind.Lock, new Cell(Id.GoldLock, 0, Id.Blue));
        Add("copper_lock", T("Palette.copper_lock"), T("Palette.copper_lock.Hint"), PaletteKind.Lock, new Cell(Id.CopperLock, 0, Id.Blue));
        Add("chain_link", T("Palette.chain_link"), T("Palette.chain_link.Hint"), PaletteKind.Chain, new Cell(Id.ChainLink, 0, Id.Blue));
        Add("chain_end_left", T("Palette.chain_end_left"), T("Palette.chain_end_left.Hint"), PaletteKind.Chain, new Cell(Id.ChainEndLeft, 0, Id.Blue));
        Add("chain_end_right", T("Palette.chain_end_right"), T("Palette.chain_end_right.Hint"), PaletteKind.Chain, new Cell(Id.ChainEndRight, 0, Id.Blue));

        Add("kit", T("Palette.kit"), T("Palette.kit.Hint"), PaletteKind.Attachment, new Cell(Id.Blue, Id.SubKit));
        Add("badboon", T("Palette.badboon"), T("Palette.badboon.Hint"), PaletteKind.Attachment, new Cell(Id.Blue, Id.SubBadboon));
        Add("plus", T("Palette.plus"), T("Palette.plus.Hint"), PaletteKind.Attachment, new Cell(Id.Blue, Id.SubPlus));
        Add("lantern_fill", T("Palette.lantern_fill"), T("Palette.lantern_fill.Hint"), PaletteKind.Attachment, new Cell(Id.Blue, Id.SubLanternFill));

        for (int k = 0; k < Id.RandomRange.Count; k++)
            Add("random_" + N(k + 1), T("Palette.random", k + 1), T("Palette.random.Hint", k + 1), PaletteKind.Bubble, new Cell(Id.RandomRange[k]));
        for (int j = 0; j < 4; j++)
            Add("gift_" + N(j + 1), T("Palette.gift", j + 1), T("Palette.gift.Hint", j + 1), PaletteKind.Bubble, new Cell(Id.GiftFirst + j));
        for (int s = 0; s < 6; s++)
            Add("cannon_" + N(s + 1), T("Palette.cannon", s + 1), T("Palette.cannon.Hint", s + 1), PaletteKind.Bubble, new Cell(Id.CannonFirst + s));
        return list.ToArray();
    }

    /// <summary>The entry a cell was painted with: its kind at any turn, an attachment before the colour it sits on.</summary>
    public static PaletteEntry? Of(Cell cell)
    {
        // The subtype is tested first because the identifier alone would find the plain colour
        // entry: a red bubble with a kit must give "kit", not "red".
        if (Id.IsNormalID(cell.Id) && cell.Sub != 0) return Entries.FirstOrDefault(e => e.Kind == PaletteKind.Attachment && e.Cell.Sub == cell.Sub);
        // From here the subtype and inner value are ignored, so a lock matches its entry whatever
        // colour it holds. An identifier with no entry gives null.
        int level = Level(cell.Id);
        return Entries.FirstOrDefault(e => e.Kind != PaletteKind.Attachment && e.Cell.Id == level);
    }

    /// <summary>The tooltip name of a cell, in English: its kind, its colour and what it carries.</summary>
    public static string NameOf(Cell cell) => NameTextOf(cell).English;

    /// <summary>The tooltip name of a cell as a text of the game, in the player's language where it is shown.</summary>
    public static TextRef NameTextOf(Cell cell)
    {
        PaletteEntry? e = Of(cell);
        if (e == null) return T("Palette.Unknown", cell.Id);
        // The colour takes its own sentence: many languages shape the colour's word to the noun.
        if (e.Kind == PaletteKind.Attachment) return T("Palette.On." + ColourKey(cell.Id), e.NameText);
        if (e.Kind is PaletteKind.Lock or PaletteKind.Chain)
            return Id.isRandomID(cell.Value) ? T("Palette.HoldingRandom", e.NameText)
                : Id.IsNormalID(cell.Value) ? T("Palette.Holding." + ColourKey(cell.Value), e.NameText) : e.NameText;
        return e.NameText;
    }

    private static string ColourKey(int id)
    {
        int i = Id.NormalColors.ToList().IndexOf(id);
        return i >= 0 ? ColourKeys[i] : "unknown";
    }

    /// <summary>The level (unturned) identifier of a turned kind; any other identifier as it is.</summary>
    public static int Level(int id)
    {
        // Each lock or chain family is three consecutive identifiers: level, then −60 at one
        // above, then +60 at two above. Taking off the offset gives the level one, so a piece at
        // +60 loses 2.
        if (Id.IsLockOrChain(id)) return id - (Id.LockDirection(id) switch { Id.LockMinus60 => 1, Id.LockPlus60 => 2, _ => 0 });
        // Bumper identifiers are not consecutive with their level one, so they are listed: 34
        // gives 23, and 42 gives 41. These pairs must stay in step with the cycles in Turn.
        return id switch { 29 or 30 => 22, 33 or 34 => 23, 42 or 43 => 41, _ => id };
    }

    /// <summary>The identifier a turn of the rotate key gives: level → −60 → +60 → level. Unturnable kinds stay.</summary>
    public static int Turn(int id)
    {
        if (Id.IsLockOrChain(id))
        {
            // Turned is given the level identifier along with the new direction, so the present
            // turn is removed first. A lock at −60 drops by 1 here and is then asked for at +60.
            int level = Level(id);
            return Id.Turned(level, Id.LockDirection(id) switch { Id.LockLevel => Id.LockMinus60, Id.LockMinus60 => Id.LockPlus60, _ => Id.LockLevel });
        }
        // The bumper families, each level, −60, +60.
        return id switch
        {
            22 => 29, 29 => 30, 30 => 22,
            23 => 33, 33 => 34, 34 => 23,
            41 => 42, 42 => 43, 43 => 41,
            _ => id,
        };
    }

    /// <summary>How the board draws a cell, and what a gift may turn into (the lantern shots, the rainbow).</summary>
    public static CellArt ArtOf(Cell cell)
    {
        int id = cell.Id;
        // The angle comes from the identifier as it stands, before Level is applied below. Level
        // only chooses the sprite, so a turned piece shares its family's picture and still shows
        // its own angle.
        float turn = Id.RotationOf(id);
        // Only this branch reads the subtype; an unlisted one, including 0, leaves the bubble
        // without an overlay.
        if (Id.IsNormalID(id) || id == Id.FifthColor)
            return new CellArt(Keys.Body(id), Overlay: cell.Sub switch
            {
                Id.SubKit => Keys.Kit,
                Id.SubBadboon => Keys.Badboon,
                Id.SubPlus => Keys.Plus,
                Id.SubLanternFill => Keys.LanternFill,
                _ => null,
            });
        if (Id.IsLockOrChain(id))
        {
            string body = Id.IsLock(id)
                ? Level(id) switch { Id.GoldLock => Keys.Lock44, Id.CopperLock => Keys.Lock47, _ => Keys.Lock19 }
                : Level(id) switch { Id.ChainEndLeft => Keys.ChainEndLeft, Id.ChainEndRight => Keys.ChainEndRight, _ => Keys.Chain };
            // A random slot shows as the rainbow, since its colour is not settled until the level
            // starts. With no usable value the inner sprite stays null and only the body is drawn.
            string? inner = Id.isRandomID(cell.Value) ? Keys.Rainbow : Id.IsNormalID(cell.Value) ? Keys.Body(cell.Value) : null;
            return new CellArt(body, inner, Rotation: turn);
        }
        // For identifier 33, Level gives 23 and so the second bumper sprite, while the rotation is
        // still that of 33.
        if (Id.IsABounce(id)) return new CellArt(Level(id) switch { 23 => Keys.Bumper[1], 41 => Keys.Bumper[2], _ => Keys.Bumper[0] }, Rotation: turn);
        // Smoke that starts hidden gets the same body without the cover. The 0.65 scale applies to
        // the cover alone, so the bubble beneath keeps its full size.
        if (Id.IsSmoke(id))
            return new CellArt(Keys.Smoke, Overlay: Id.IsSmokeShown(id) ? GameSpriteKeys.Smoke : null, OverlayScale: Id.IsSmallSmoke(id) ? 0.65f : 1f);
        // The board turns a cannon to face down the board.
        if (Id.IsCannon(id)) return new CellArt(Keys.Cannon, Rotation: 180f);
        if (Id.IsGift(id)) return new CellArt(Keys.Gift);
        if (Id.isRandomID(id)) return new CellArt(Keys.Rainbow);
        // An identifier no case knows is drawn transparent instead of throwing, so a cell with an
        // unexpected value still yields art.
        return id switch
        {
            Id.Metal => new CellArt(Keys.Metal),
            Id.Spike => new CellArt(Keys.Spike),
            Id.Frozen => new CellArt(Keys.Ice),
            Id.Death => new CellArt(Keys.Death),
            Id.Cloud => new CellArt(Keys.Cloud),
            Id.LanternDrain => new CellArt(Keys.LanternDrain),
            // The board shows a morph bubble as a colour under a question mark; blue stands for any.
            Id.Morph => new CellArt(Keys.Body(Id.Blue), Overlay: Keys.Question),
            // No cell holds these, but a gift may turn into them.
            Id.Fire => new CellArt(Keys.Fire),
            Id.Water => new CellArt(Keys.Water),
            Id.Vine => new CellArt(Keys.Leaf),
            Id.Sun => new CellArt(Keys.Sun),
            Id.Rainbow => new CellArt(Keys.Rainbow),
            _ => new CellArt(Keys.Transparent),
        };
    }
}
