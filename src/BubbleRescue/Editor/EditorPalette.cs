/*
 * Builds the editor's fixed list of paintable items and translates between that list and the cells
 * on a board. Build runs once, when the class is initialised, and pairs each entry's starting cell
 * with the art that ArtOf works out for it. Going the other way, Of reduces a cell to its unturned
 * identifier through Level and finds the entry, and NameOf turns that entry into a tooltip. Turn
 * steps an identifier through its three angles, so Level and Turn must agree on which identifiers
 * form a family.
 */
using System.Globalization;
using BubbleRescue.Gameplay;
using BubbleRescue.Model;
using Id = BubbleRescue.Model.BubbleIdentifiers;
using Keys = BubbleRescue.Model.BubbleSpriteKeys;

namespace BubbleRescue.Editor;

/// <summary>
/// Everything a level can hold, as the editor offers it: the six colours first (number keys 1–6), then the special
/// bubbles, bumpers, locks and chain pieces, attachments, random slots, gifts and cannons. Turned kinds are offered
/// level; the rotate key turns them on the board.
/// </summary>
public static class EditorPalette
{
    // Before the entries, which are built from it.
    private static readonly IReadOnlyList<string> ColourNames = new[] { "Blue", "Red", "Yellow", "Green", "Purple", "Pink" };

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

    private static PaletteEntry[] Build()
    {
        var list = new List<PaletteEntry>();
        // The art is worked out here from the same cell the entry paints, so the palette picture
        // and the board picture follow one rule.
        void Add(string key, string name, string hint, PaletteKind kind, Cell cell) => list.Add(new PaletteEntry(key, name, hint, kind, cell, ArtOf(cell)));

        // ColourNames and Id.NormalColors are read by the same index, so both need at least six
        // colours in matching order.
        for (int i = 0; i < 6; i++)
            Add(ColourNames[i].ToLowerInvariant(), ColourNames[i] + " bubble", "Three or more of one colour pop", PaletteKind.Colour, new Cell(Id.NormalColors[i]));

        Add("metal", "Metal bubble", "Never matched: it falls when what holds it goes", PaletteKind.Bubble, new Cell(Id.Metal));
        Add("spike", "Spike bubble", "Pops a shot that lands beside it with no colour to match", PaletteKind.Bubble, new Cell(Id.Spike));
        Add("frozen", "Frozen bubble", "Thaws when a bubble beside it pops", PaletteKind.Bubble, new Cell(Id.Frozen));
        Add("death", "Death bubble", "Popping it before every kit is free loses the level", PaletteKind.Bubble, new Cell(Id.Death));
        Add("morph", "Morph bubble", "Changes colour after every shot", PaletteKind.Bubble, new Cell(Id.Morph));
        Add("cloud", "Cloud bubble", "Holds up what hangs from it, as the top row does; a shot blows it away", PaletteKind.Bubble, new Cell(Id.Cloud));
        Add("smoke", "Smoke bubble", "Hidden under smoke that a shot clears", PaletteKind.Bubble, new Cell(Id.SmokeShown));
        Add("smoke_clear", "Smoke bubble, clear at first", "Its smoke comes later", PaletteKind.Bubble, new Cell(Id.SmokeHidden));
        Add("small_smoke", "Small smoke bubble", "Under a small puff of smoke that a shot clears", PaletteKind.Bubble, new Cell(Id.SmallSmokeShown));
        Add("small_smoke_clear", "Small smoke bubble, clear at first", "Its small puff of smoke comes later", PaletteKind.Bubble, new Cell(Id.SmallSmokeHidden));
        Add("lantern_drain", "Lantern drain", "Empties the lanterns when a shot touches it", PaletteKind.Bubble, new Cell(Id.LanternDrain));

        Add("bumper", "Bumper", "Bounces shots away instead of catching them", PaletteKind.Bubble, new Cell(Id.Bumper));
        Add("side_bumper", "Blue side bumper", "Throws a shot sideways when hit from the side", PaletteKind.Bubble, new Cell(23));
        Add("green_side_bumper", "Green side bumper", "Throws a shot sideways when hit from the side", PaletteKind.Bubble, new Cell(41));

        // The third cell argument is the inner colour. Locks and chain pieces start out holding
        // blue, so their palette art has a colour to show behind the body.
        Add("steel_lock", "Steel lock", "Holds a chain on each side; popping it frees the chain", PaletteKind.Lock, new Cell(Id.SteelLock, 0, Id.Blue));
        Add("gold_lock", "Gold lock", "Holds a chain on each side; popping it frees the chain", PaletteKind.Lock, new Cell(Id.GoldLock, 0, Id.Blue));
        Add("copper_lock", "Copper lock", "Holds a chain on each side; popping it frees the chain", PaletteKind.Lock, new Cell(Id.CopperLock, 0, Id.Blue));
        Add("chain_link", "Chain link", "A link of a lock's chain", PaletteKind.Chain, new Cell(Id.ChainLink, 0, Id.Blue));
        Add("chain_end_left", "Chain end, left", "The left end of a lock's chain", PaletteKind.Chain, new Cell(Id.ChainEndLeft, 0, Id.Blue));
        Add("chain_end_right", "Chain end, right", "The right end of a lock's chain", PaletteKind.Chain, new Cell(Id.ChainEndRight, 0, Id.Blue));

        // Attachments are offered on a blue bubble, but Of finds them by subtype alone, so the
        // same entry also answers for other normal colours.
        Add("kit", "Kit", "A trapped kit: free every kit to win", PaletteKind.Attachment, new Cell(Id.Blue, Id.SubKit));
        Add("badboon", "Badboon", "Steals supply bubbles when popped", PaletteKind.Attachment, new Cell(Id.Blue, Id.SubBadboon));
        Add("plus", "Plus bubble", "Adds supply bubbles when popped", PaletteKind.Attachment, new Cell(Id.Blue, Id.SubPlus));
        Add("lantern_fill", "Lantern bubble", "Fills the lantern of its colour when popped", PaletteKind.Attachment, new Cell(Id.Blue, Id.SubLanternFill));

        // Keys and names count from one while the identifiers are indexed from zero: k = 0 gives
        // "random_1" with RandomRange[0].
        for (int k = 0; k < Id.RandomRange.Count; k++)
            Add("random_" + N(k + 1), "Random colour " + N(k + 1), "Becomes one of random slot " + N(k + 1) + "'s colours when the level starts", PaletteKind.Bubble, new Cell(Id.RandomRange[k]));
        for (int j = 0; j < 4; j++)
            Add("gift_" + N(j + 1), "Gift bubble " + N(j + 1), "Opens into a bubble of gift list " + N(j + 1) + " when a bubble beside it pops", PaletteKind.Bubble, new Cell(Id.GiftFirst + j));
        // Slots take consecutive identifiers from CannonFirst, so s = 2 gives "cannon_3" with
        // CannonFirst + 2.
        for (int s = 0; s < 6; s++)
            Add("cannon_" + N(s + 1), "Cannon " + N(s + 1), "Fires a bubble of cannon slot " + N(s + 1) + "'s colours every few shots", PaletteKind.Bubble, new Cell(Id.CannonFirst + s));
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

    /// <summary>The tooltip name of a cell: its kind, its colour and what it carries.</summary>
    public static string NameOf(Cell cell)
    {
        PaletteEntry? e = Of(cell);
        if (e == null) return "Unknown bubble " + N(cell.Id);
        if (e.Kind == PaletteKind.Attachment) return e.Name + " on a " + ColourName(cell.Id).ToLowerInvariant() + " bubble";
        // An inner value that is neither a random slot nor a normal colour, such as -1 for none,
        // adds nothing to the name.
        if (e.Kind is PaletteKind.Lock or PaletteKind.Chain)
            return e.Name + (Id.isRandomID(cell.Value) ? " holding a random colour" : Id.IsNormalID(cell.Value) ? " holding " + ColourName(cell.Value).ToLowerInvariant() : "");
        return e.Name;
    }

    private static string ColourName(int id)
    {
        // IndexOf gives -1 for an identifier outside the normal colours, which the next line turns
        // into "Unknown" instead of an index error.
        int i = Id.NormalColors.ToList().IndexOf(id);
        return i >= 0 ? ColourNames[i] : "Unknown";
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
