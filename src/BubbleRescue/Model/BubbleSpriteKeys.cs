namespace BubbleRescue.Model;

/// <summary>
/// Sprite keys of the bubble kinds. The desktop art draws one picture per key; the headless templates
/// only carry the key, so tests can tell which kind a bubble shows.
/// </summary>
public static class BubbleSpriteKeys
{
    /// <summary>The colours a bubble can show: the six normal colours and 4, which wears the purple look.</summary>
    public static readonly int[] BodyColours = { 0, 1, 2, 3, 4, 69, 70 };

    /// <summary>The one key of a plain bubble body, named after its colour identifier ("bubble_0" ...); 4 shares purple's.</summary>
    public static string Body(int colourId) => colourId switch
    {
        0 => "bubble_0",
        1 => "bubble_1",
        2 => "bubble_2",
        3 => "bubble_3",
        4 or 69 => "bubble_69",
        70 => "bubble_70",
        _ => "bubble_" + colourId,
    };

    /// <summary>Normal colours by template slot: 0 blue, 1 red, 2 yellow, 3 green, 4 purple (IDs 4 and 69), 5 pink.</summary>
    public static readonly string[] Normal = { Body(0), Body(1), Body(2), Body(3), Body(69), Body(70) };

    public const string Fire = "fire";
    public const string Water = "water";
    public const string Leaf = "leaf";
    public const string Sun = "sun";
    public const string Rainbow = "rainbow";
    public const string Metal = "metal";
    public const string Spike = "spike";
    public const string Ice = "ice";
    public const string Death = "death";
    public const string Cloud = "cloud";
    public const string DragonEgg = "dragon_egg";
    public const string Chain = "chain";
    public const string ChainEndLeft = "chain_end_left";
    public const string ChainEndRight = "chain_end_right";
    public const string Lock19 = "lock_19";
    public const string Lock44 = "lock_44";
    public const string Lock47 = "lock_47";
    public static readonly string[] Bumper = { "bumper_0", "bumper_1", "bumper_2" };
    public const string Question = "question";
    public const string LanternDrain = "lantern_drain";
    public const string LanternFill = "lantern_fill";
    public const string Gift = "gift";
    public const string Smoke = "smoke";
    public const string Cannon = "cannon";
    public const string Kit = "kit";
    public const string DragonEffect = "dragon_effect";
    public const string ScoreText = "score_text";
    public const string Badboon = "badboon";
    public const string Plus = "plus";
    public const string Transparent = "bubble_transparent";
}
