/*
 * Numbers two sets of values: State, whose codes the controller keeps as a plain int and compares
 * through casts, and BoosterItem, where each lantern fill is 8 plus its colour number (blue 0, red
 * 1, yellow 2, green 3).
 */
namespace BubbleRescue.Gameplay;

/// <summary>Values shared by the shop and the game controller.</summary>
public static class Configurations
{
    public enum State
    {
        NOTHING = 0,
        DELAY = 1,
        SHOPPING = 2,
        GETFREECOIN = 3,
        FULLSCREEN = 4,
        MOREAPP = 5,
        WARNING = 6,
        SETTING = 7,
        BUYCOINS = 8,
        USINGBOOSTER = 100,
        USINGLANTERN = 101,
        PLAYING = 102,
        WIN = 103,
        LOSE = 104,
    }

    /// <summary>The twelve purchasable items.</summary>
    public enum BoosterItem
    {
        RAINBOW = 0,
        SUPERAIM = 1,
        SUPERSWAP = 2,
        DRAGONEGG = 3,
        ANTI_BADBOON = 4,
        ANTI_DEATH = 5,
        ANTI_LATERNDRAIN = 6,
        _10EXTRA = 7,
        LANDTERNFILL_BLUE = 8,
        LANDTERNFILL_RED = 9,
        LANDTERNFILL_YELLOW = 10,
        LANDTERNFILL_GREEN = 11,
    }
}
