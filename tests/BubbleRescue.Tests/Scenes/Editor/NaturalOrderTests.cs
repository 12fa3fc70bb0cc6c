/*
 * Checks that names sort the way people read them: digit runs compare by value, with x007 before
 * x8, even where twenty digits would overflow a 64-bit integer, and names differing only in case
 * still get a fixed order.
 */
using BubbleRescue.Scenes.Editor;

namespace BubbleRescue.Tests.Scenes.Editor;

public class NaturalOrderTests
{
    [Theory]
    [InlineData("level 2.json", "level 10.json")]
    [InlineData("Level 2", "level 3")]
    [InlineData("a", "a1")]
    [InlineData("castle 9", "castle 10 copy")]
    [InlineData("x007", "x8")]
    [InlineData("99999999999999999999", "100000000000000000000")]
    [InlineData("Apple", "apple")]
    public void Names_sort_as_people_read_them(string first, string second)
    {
        Assert.True(NaturalOrder.Instance.Compare(first, second) < 0, first + " should come before " + second);
        Assert.True(NaturalOrder.Instance.Compare(second, first) > 0);
        Assert.Equal(0, NaturalOrder.Instance.Compare(first, first));
    }
}
