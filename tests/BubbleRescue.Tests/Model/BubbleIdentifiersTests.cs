/*
 * Fixes which bubble identifiers belong to each kind and what is derived from them: random slot
 * numbers, direction codes, rotations and power bits. The predicates are run over a whole range of
 * numbers and compared with complete lists, so an identifier wrongly added fails as surely as one
 * left out. Changing the classification therefore means changing these lists too.
 */
using BubbleRescue.Model;

namespace BubbleRescue.Tests.Model;

public sealed class BubbleIdentifiersTests
{
    [Fact]
    public void Kind_tests_follow_the_identifier_table()
    {
        // Range takes a start and a count, so this runs from -1 to 1000, reaching below and above
        // the identifiers listed.
        int[] all = Enumerable.Range(-1, 1002).ToArray();
        Assert.Equal(new[] { 0, 1, 2, 3, 69, 70 }, all.Where(BubbleIdentifiers.IsNormalID));
        Assert.Equal(new[] { 19, 20, 21, 44, 45, 46, 47, 48, 49 }, all.Where(BubbleIdentifiers.IsLock));
        Assert.Equal(new[] { 16, 17, 18, 35, 36, 37, 38, 39, 40 }, all.Where(BubbleIdentifiers.IsChain));
        Assert.Equal(new[] { 72, 73, 76, 77 }, all.Where(BubbleIdentifiers.IsSmoke));
        Assert.Equal(new[] { 78, 79, 80, 81, 82, 83 }, all.Where(BubbleIdentifiers.IsCannon));
        Assert.Equal(new[] { 22, 23, 29, 30, 33, 34, 41, 42, 43 }, all.Where(BubbleIdentifiers.IsABounce));
        Assert.Equal(new[] { 23, 41 }, all.Where(BubbleIdentifiers.IsSideBumper));
        Assert.Equal(new[] { 29, 33, 42 }, all.Where(BubbleIdentifiers.IsBumperMinus60));
        Assert.Equal(new[] { 30, 34, 43 }, all.Where(BubbleIdentifiers.IsBumperPlus60));
        Assert.Equal(new[] { 34, 42 }, all.Where(BubbleIdentifiers.IsEdgeBumper));
        Assert.Equal(new[] { 76, 77 }, all.Where(BubbleIdentifiers.IsSmallSmoke));
        Assert.Equal(new[] { 72, 76 }, all.Where(BubbleIdentifiers.IsSmokeShown));
        // Identifier 4 counts here but not as a normal identifier above, while 69 and 70 are the
        // reverse.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, all.Where(BubbleIdentifiers.IsSlotColour));
        Assert.Equal(new[] { 5, 6, 7, 8 }, all.Where(BubbleIdentifiers.IsLanternShot));
        Assert.Equal(new[] { 27, 28, 50, 52, 53, 54, 55, 56, 57, 58, 59, 60, 61 }, all.Where(BubbleIdentifiers.isRandomID));
        Assert.Equal(
            new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 12, 13, 19, 20, 21, 26, 44, 45, 46, 47, 48, 49, 63, 64, 69, 70, 72, 73, 76, 77, 78, 79, 80, 81, 82, 83 },
            all.Where(BubbleIdentifiers.CanRemovable));
    }

    [Theory]
    [InlineData(27, 0)]
    [InlineData(28, 1)]
    [InlineData(50, 2)]
    [InlineData(52, 3)]
    [InlineData(61, 12)]
    [InlineData(51, -1)]
    public void Random_slots_are_numbered_by_their_place_in_the_list(int id, int slot)
    {
        // The list skips 51, so a slot is not a plain subtraction: 50 is slot 2, 52 is slot 3 and
        // 61 is 3 + 9 = 12. 51 itself gives -1.
        Assert.Equal(slot, BubbleIdentifiers.RandomSlotOf(id));
    }

    [Theory]
    [InlineData(new[] { 16, 19, 35, 38, 44, 47 }, 1, 0f)]
    [InlineData(new[] { 17, 20, 36, 39, 45, 48 }, 3, -60f)]
    [InlineData(new[] { 18, 21, 37, 40, 46, 49 }, 2, 60f)]
    public void Locks_and_chains_carry_their_direction_code_and_turn(int[] ids, int code, float rotation)
    {
        // Locks and chains of one direction share a code; codes 1, 3 and 2 go with rotations of 0,
        // -60 and 60.
        foreach (int id in ids)
        {
            Assert.Equal(code, BubbleIdentifiers.LockDirection(id));
            Assert.Equal(rotation, BubbleIdentifiers.RotationOf(id));
        }
        // An identifier that is neither lock nor chain gives code 0.
        Assert.Equal(0, BubbleIdentifiers.LockDirection(0));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 4)]
    [InlineData(8, 8)]
    [InlineData(9, 0)]
    [InlineData(0, 0)]
    public void A_lantern_shot_adds_its_power_bit(int id, int bit) => Assert.Equal(bit, BubbleIdentifiers.Power.Of(id));

    [Fact]
    public void The_dragon_is_all_four_lantern_powers_and_the_rainbow_none_of_them()
    {
        int sum = 0;
        // Adding works like a bitwise or because each identifier contributes a different bit: 1 +
        // 2 + 4 + 8 = 15.
        foreach (int id in new[] { 5, 6, 7, 8 }) sum += BubbleIdentifiers.Power.Of(id);
        Assert.Equal(BubbleIdentifiers.Power.Dragon, sum);
        Assert.Equal(15, BubbleIdentifiers.Power.Dragon);
        Assert.Equal(0, BubbleIdentifiers.Power.Rainbow & BubbleIdentifiers.Power.Dragon);
        Assert.False(BubbleIdentifiers.Power.Has(BubbleIdentifiers.Power.Caught));
        Assert.True(BubbleIdentifiers.Power.Has(BubbleIdentifiers.Power.Rainbow));
    }
}
