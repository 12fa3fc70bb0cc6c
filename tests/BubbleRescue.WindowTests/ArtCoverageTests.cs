/*
 * Checks the drawn art against the names the game uses for it. The sprite keys are gathered by
 * reflection from the key tables, then each is looked up in ArtRegistry, bubble sizes are compared
 * with the grid, and found entries are baked to see that something shows. The last test works on
 * files instead: it compares the picture names in the promotion documents with the drawn pictures
 * and with the committed PNG sizes.
 */
using System.Reflection;
using BubbleRescue.Desktop.Art;
using BubbleRescue.Model;

namespace BubbleRescue.WindowTests;

/// <summary>Every sprite key the game scene can show has a picture, and bubble pictures fit the grid.</summary>
public class ArtCoverageTests
{
    /// <summary>
    /// Looked up by name in the assembly that holds BubbleSpriteKeys, so renaming or moving the
    /// type is not caught by the compiler but by the exception in GameKeys.
    /// </summary>
    private const string GameKeysType = "BubbleRescue.Gameplay.GameSpriteKeys";
    /// <summary>
    /// Width and height in pixels that a bubble picture must have.
    /// </summary>
    private const int BubbleSize = 128;

    /// <summary>The keys of a key table: its string constants and string arrays.</summary>
    private static IEnumerable<(string field, string key)> KeysOf(Type table)
    {
        // Constants count as static fields, so this finds both const strings and static readonly
        // arrays, provided they are public.
        foreach (FieldInfo f in table.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // A null string matches neither branch and is skipped. Array entries are named with
            // their index, as in Field[2], so a failure points at the exact entry.
            if (f.FieldType == typeof(string) && f.GetValue(null) is string key) yield return (f.Name, key);
            else if (f.GetValue(null) is IReadOnlyList<string> keys)
                for (int i = 0; i < keys.Count; i++) yield return ($"{f.Name}[{i}]", keys[i]);
        }
    }

    private static Type GameKeys() =>
        typeof(BubbleSpriteKeys).Assembly.GetType(GameKeysType) ?? throw new InvalidOperationException(GameKeysType + " not found");

    /// <summary>The key tables of the game scene: bubbles, the scene's own pieces, and the effects and play-area art.</summary>
    private static IEnumerable<(string field, string key)> AllKeys() =>
        KeysOf(typeof(BubbleSpriteKeys)).Concat(KeysOf(GameKeys()))
            .Concat(new[]
            {
                typeof(BubbleRescue.Scenes.Map.MapSpriteKeys), typeof(BubbleRescue.Economy.BoosterSpriteKeys),
                typeof(BubbleRescue.Promo.PromoSpriteKeys), typeof(BubbleRescue.Bubbles.PopSpriteKeys),
                typeof(BubbleRescue.Scenes.Game.TutorialSpriteKeys),
                typeof(BubbleRescue.Scenes.Game.Parts.PlayAreaLook), typeof(BubbleRescue.Gameplay.PowerSpriteKeys),
                typeof(BubbleRescue.Scenes.Editor.EditorSpriteKeys),
            }.SelectMany(KeysOf));

    [Fact]
    public void Every_bubble_and_game_scene_key_is_drawn()
    {
        // Gathers all the missing keys before failing, so one run lists everything still to be
        // drawn.
        var missing = AllKeys()
            .Where(k => !ArtRegistry.TryGet(k.key, out _))
            .Select(k => $"{k.field} (\"{k.key}\")")
            .ToList();
        Assert.True(missing.Count == 0, "no picture for: " + string.Join(", ", missing));
        // Without this, a table in which reflection found nothing would pass the check above. Each
        // of the two main tables must yield more than 20 keys.
        Assert.True(KeysOf(typeof(BubbleSpriteKeys)).Count() > 20 && KeysOf(GameKeys()).Count() > 20, "key tables look empty");
    }

    [Fact]
    public void Bubble_kinds_share_the_coloured_bubbles_canvas()
    {
        // Effects that only borrow a bubble template may be any size; everything on the grid lines up with the colours.
        var free = new HashSet<string> { BubbleSpriteKeys.DragonEffect, BubbleSpriteKeys.ScoreText };
        // Keys without a picture are passed over here, because the test above reports them.
        var wrong = KeysOf(typeof(BubbleSpriteKeys))
            .Where(k => !free.Contains(k.key) && ArtRegistry.TryGet(k.key, out var e) && (e.Width != BubbleSize || e.Height != BubbleSize))
            .Select(k => ArtRegistry.TryGet(k.key, out var e) ? $"{k.key} is {e.Width}x{e.Height}" : k.key)
            .ToList();
        Assert.True(wrong.Count == 0, "bubble pictures off the grid size: " + string.Join(", ", wrong));
    }

    [Fact]
    public void Every_picture_bakes_to_visible_pixels()
    {
        // Several fields may hold the same key; Distinct bakes it once.
        foreach (string key in AllKeys().Select(k => k.key).Distinct())
        {
            if (!ArtRegistry.TryGet(key, out ArtEntry entry)) continue;
            byte[] px = ArtBaker.Bake(entry);
            bool anyVisible = false;
            // Pixels take four bytes with alpha last, so the loop reads bytes 3, 7, 11 and so on,
            // and stops at the first that is not zero.
            for (int i = 3; i < px.Length && !anyVisible; i += 4) anyVisible = px[i] > 0;
            Assert.True(anyVisible, key + " bakes to an empty picture");
        }
    }

    [Fact]
    public void Every_picture_the_canned_promotion_names_is_drawn_and_committed_at_its_size()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        // Takes the file name after {base}/pictures/ in each document; the set drops names that
        // several documents repeat.
        var named = Directory.GetFiles(folder, "*.json")
            .SelectMany(f => System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(f), @"\{base\}/pictures/([\w.]+)").Select(m => m.Groups[1].Value))
            .ToHashSet();
        // Two pictures drawn under one file name would make ToDictionary throw.
        var drawn = PromoPictureArt.All.ToDictionary(p => p.File);
        // A picture with words is drawn again in every other language, beside the one the documents name.
        var copies = BubbleRescue.Localization.GameLanguages.All.Where(l => l.Code != BubbleRescue.Localization.GameLanguages.English)
            .Select(l => "fullscreen." + l.Code + ".png").ToList();
        // Guards the pattern as well: if it matched nothing, this fails first with a plain reason.
        Assert.Contains("fullscreen.png", named);
        // Sorted lists are compared whole, so both a named picture that is not drawn and a drawn
        // one that is not named fail. Concat keeps repeats, so a document must not name a language
        // copy directly.
        Assert.Equal(named.Concat(copies).Order(), drawn.Keys.Order());
        foreach (string name in named.Concat(copies))
        {
            // A PNG has an 8-byte signature, then the length and type of its first chunk, then
            // width at byte 16 and height at byte 20, both big-endian. The first 24 bytes are
            // therefore enough.
            byte[] header = File.ReadAllBytes(Path.Combine(folder, "pictures", name))[..24];
            (int w, int h) committed = (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
            Assert.True(committed == (drawn[name].Width, drawn[name].Height), $"{name} is committed at {committed}, drawn at {(drawn[name].Width, drawn[name].Height)}: draw the pictures again");
        }
    }
}
