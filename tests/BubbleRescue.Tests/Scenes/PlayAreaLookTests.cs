/*
 * Checks which landscape a level is played in: ten levels share a world, world = (level - 1) / 10
 * + 1, so 215 gives 22, and level 0 is held at world 1.
 */
using BubbleRescue.Scenes.Game.Parts;

namespace BubbleRescue.Tests.Scenes;

public sealed class PlayAreaLookTests
{
    [Theory]
    [InlineData(1, 1, "play_meadow", false)]
    [InlineData(10, 1, "play_meadow", false)]
    [InlineData(11, 2, "play_meadow", true)]
    [InlineData(50, 5, "play_meadow", false)]
    [InlineData(51, 6, "play_forest", false)]
    [InlineData(160, 16, "play_snow", false)]
    [InlineData(215, 22, "play_night", true)]
    [InlineData(300, 30, "play_clouds", false)]
    [InlineData(0, 1, "play_meadow", false)] // never below the first world
    public void A_level_plays_in_its_worlds_landscape(int level, int world, string backdrop, bool mirrored)
    {
        Assert.Equal(world, PlayAreaLook.WorldOf(level));
        var look = PlayAreaLook.For(level);
        Assert.Equal(backdrop, look.Backdrop);
        Assert.Equal(mirrored, look.Mirrored);
    }

    [Fact]
    public void Every_one_of_the_thirty_worlds_looks_different_from_the_others()
    {
        // The first level stands for its world, so world 30 is asked as level 291. Several worlds
        // share a backdrop, so the rest of the look has to tell them apart, and no listed backdrop
        // may go unused.
        var looks = Enumerable.Range(1, 30).Select(w => PlayAreaLook.For((w - 1) * 10 + 1)).ToList();
        Assert.Equal(30, looks.Distinct().Count());
        Assert.Equal(PlayAreaLook.Backdrops.Count, looks.Select(l => l.Backdrop).Distinct().Count());
    }
}
