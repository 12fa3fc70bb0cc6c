/*
 * Checks how bubble identifiers are turned into templates, names, tutorial texts and sprites. Each
 * test starts with a fresh host and a default manager that the static lookups depend on; xUnit
 * builds a new class object per test, so changes to the manager do not carry over. Sprites are
 * read by instantiating the returned template. The ref fallback argument matters as much as the
 * result, as it tells whether a random basic colour had to be chosen.
 */
using BubbleRescue.Model;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Model;

public sealed class BubblePrefabManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    /// <summary>
    /// Field initialisers run in the order they are written, so the manager is created after its
    /// host exists.
    /// </summary>
    private readonly BubblePrefabManager _manager = BubblePrefabManager.CreateDefault();

    public void Dispose() => _host.Dispose();

    private static string? SpriteOf(Template? t) => t?.Instantiate().GetComponent<SpriteRenderer>()?.sprite;

    /// <summary>
    /// Some identifiers share a sprite and differ in rotation: 20 uses lock_19 turned by -60, and
    /// 49 uses lock_47 turned by 60.
    /// </summary>
    [Theory]
    [InlineData(0, "bubble_0", 0f)]
    [InlineData(4, "bubble_69", 0f)]
    [InlineData(69, "bubble_69", 0f)]
    [InlineData(70, "bubble_70", 0f)]
    [InlineData(10, "metal", 0f)]
    [InlineData(13, "death", 0f)]
    [InlineData(63, "cloud", 0f)]
    [InlineData(20, "lock_19", -60f)]
    [InlineData(49, "lock_47", 60f)]
    [InlineData(36, "chain_end_left", -60f)]
    [InlineData(40, "chain_end_right", 60f)]
    [InlineData(29, "bumper_0", -60f)]
    [InlineData(43, "bumper_2", 60f)]
    [InlineData(67, "gift", 0f)]
    [InlineData(81, "cannon", 0f)]
    [InlineData(300, "plus", 0f)]
    public void Identifiers_give_their_template_already_turned(int id, string sprite, float rotation)
    {
        // -7 is no colour index, so finding it unchanged proves that the fallback was not used.
        int fallback = -7;
        Template? t = BubblePrefabManager.GetPrefab(id, ref fallback, out float turn);

        Assert.Equal(sprite, SpriteOf(t));
        Assert.Equal(rotation, turn);
        Assert.Equal(rotation, t!.Instantiate().transform.localRotation);
        Assert.Equal(-7, fallback);
        Assert.DoesNotContain(_host.Log, l => l.StartsWith("WARNING", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(14)]
    [InlineData(51)]
    [InlineData(-1)]
    [InlineData(999)]
    public void An_identifier_without_template_logs_and_falls_back_to_a_random_basic_colour(int id)
    {
        var seen = new HashSet<int>();
        // With 40 draws from four colours and a fixed host seed, all four are expected to turn up;
        // each time the sprite must match the colour reported in fallback.
        for (int i = 0; i < 40; i++)
        {
            int fallback = -1;
            Template? t = BubblePrefabManager.GetPrefab(id, ref fallback);
            Assert.InRange(fallback, 0, 3);
            Assert.Equal("bubble_" + fallback, SpriteOf(t));
            seen.Add(fallback);
        }
        Assert.Equal(4, seen.Count);
        Assert.Contains("WARNING !!!!!!!!!!!!!!!!!!! ID NOT EXIST  -> " + id, _host.Log);
    }

    [Theory]
    [InlineData(50, 3)]
    [InlineData(210, 3)]
    [InlineData(211, 5)]
    public void Random_slots_show_a_random_colour_and_the_new_colours_after_level_210(int level, int highest)
    {
        GlobalData.SetCurrentLevel(level);
        var shown = new HashSet<string?>();
        for (int i = 0; i < 200; i++)
        {
            int fallback = -1;
            // Alternates two random-slot identifiers. Level 210 must produce exactly sprites 0 to
            // 3 and level 211 exactly 0 to 5; fallback stays untouched, as a random slot is a
            // valid identifier.
            shown.Add(SpriteOf(BubblePrefabManager.GetPrefab(i % 2 == 0 ? 27 : 54, ref fallback)));
            Assert.Equal(-1, fallback);
        }
        Assert.Equal(Enumerable.Range(0, highest + 1).Select(k => (string?)BubbleSpriteKeys.Normal[k]).ToHashSet(), shown);
    }

    [Fact]
    public void An_empty_colour_slot_falls_back_to_the_first_colour()
    {
        // Unlike an unknown identifier, a known one whose slot is null yields the first colour and
        // leaves fallback alone.
        _manager.NormalBubblePrefabs[2] = null;
        int fallback = -1;
        Assert.Equal("bubble_0", SpriteOf(BubblePrefabManager.GetPrefab(2, ref fallback)));
        Assert.Equal(-1, fallback);
    }

    [Fact]
    public void Texts_names_and_panels_are_looked_up_by_field_name()
    {
        _manager.TutorialList.AddRange(new[] { "LanternPanel", "BoosterPanel" });
        // Changed on the instance to show that the lookup reads the field's current value.
        _manager.tutorial_1_5_2 = "changed by the scene";
        int unused = 0;

        Assert.Equal("Tab where you want to throw!", BubblePrefabManager.GetTutorialText("tutorial_1_1_1"));
        Assert.Equal("changed by the scene", BubblePrefabManager.GetTutorialText("tutorial_1_5_2"));
        Assert.Equal("", BubblePrefabManager.GetTutorialText("tutorial_47_1_1"));
        Assert.Null(BubblePrefabManager.GetTutorialText("tutorial_9_9_9"));
        Assert.Null(BubblePrefabManager.GetTutorialText("metalPrefab"));     // a field, but no text
        Assert.Equal(1, BubblePrefabManager.GetIndexOf("BoosterPanel"));
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf("Nothing"));
        Assert.Equal("NormalBubblePrefabs[0]", BubblePrefabManager.GetPrefabName(12, ref unused));
    }

    [Fact]
    public void Without_a_manager_every_lookup_gives_nothing()
    {
        SceneObject.Destroy(_manager.gameObject);
        // The step lets the destruction take effect before the static instance is checked.
        _host.Step();
        int fallback = -1;

        Assert.Null(BubblePrefabManager.instance);
        Assert.Null(BubblePrefabManager.GetPrefab(0, ref fallback));
        Assert.Null(BubblePrefabManager.GetPrefabName(0, ref fallback));
        Assert.Null(BubblePrefabManager.GetTutorialText("tutorial_1_1_1"));
        Assert.Equal(-1, BubblePrefabManager.GetIndexOf("x"));
    }

    [Fact]
    public void The_sprite_lookup_knows_only_the_five_colour_looks()
    {
        new SceneObject("SpriteManager").AddComponent<SpriteManager>();
        // GetSprite expects a colour slot, not an identifier: slot 4 gives bubble_69, while 69
        // itself is out of range and gives null, as do 5 and -1.
        Assert.Equal("bubble_3", SpriteManager.GetSprite(3, 99));
        Assert.Equal("bubble_69", SpriteManager.GetSprite(4));
        Assert.Null(SpriteManager.GetSprite(5));
        Assert.Null(SpriteManager.GetSprite(69));
        Assert.Null(SpriteManager.GetSprite(-1));
    }
}
