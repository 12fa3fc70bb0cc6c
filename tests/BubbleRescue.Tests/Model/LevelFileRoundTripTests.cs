/*
 * Draws random level files, writes each one with ToJson and checks that MapData.LoadData reads the
 * same record back. The text travels through Resources.Overrides, which takes the place of level
 * 1's resource. The generators build on one another: bubbles and colour sets feed GenLevel, and
 * the test then compares the loaded fields with those the LevelFile held.
 */
using BubbleRescue.Model;
using BubbleRescue.Platform;
using BubbleRescue.Tools;
using CsCheck;

namespace BubbleRescue.Tests.Model;

public sealed class LevelFileRoundTripTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly int[] Colours = { 0, 1, 2, 3, 69, 70 };

    private static readonly Gen<BubbleEntry> GenBubble =
        Gen.Select(Gen.Int[0, 11], Gen.Int[0, 30], Gen.Int[0, 300], Gen.OneOf(0, 14, 15, 51, 62), Gen.Int[-1, 70],
            (x, y, id, sub, value) => new BubbleEntry(x, y, id, sub, value));

    /// <summary>
    /// Each of the six mask bits keeps or drops one colour, so table order holds and no colour
    /// repeats. Mask 37 (binary 100101) keeps indexes 0, 2 and 5, giving 0, 2 and 70; mask 0 gives
    /// an empty set.
    /// </summary>
    private static readonly Gen<int[]> GenColours = Gen.Int[0, 63].Select(mask => Colours.Where((_, i) => (mask >> i & 1) == 1).ToArray());

    private static readonly Gen<LevelFile> GenLevel =
        Gen.Select(GenBubble.List[0, 60], GenColours.Array[6], GenColours.List[1, 13], Gen.Int[-5, 80], Gen.Float[0f, 1f], Gen.Int[1, 9],
            (bubbles, cannonColours, slots, forced, fill, freq) =>
            {
                var file = new LevelFile
                {
                    Star1 = 1, Star2 = 2, Star3 = 3, RemainingBubble = freq * 7, Bubbles = bubbles, RandomSlots = slots,
                    BombFill = fill, FireFill = 1 - fill, ForcedFirstBubble = forced, ForcedSecondBubble = forced,
                    GiftBubbleDatabase = "0|-1|1:5|-1|0",
                };
                for (int i = 0; i < 6; i++) file.Cannons[i] = (i, freq + i, cannonColours[i]);
                return file;
            });

    [Fact]
    public void What_the_generator_writes_the_loader_reads_back()
    {
        GenLevel.Sample(file =>
        {
            Resources.Overrides[MapData.ResourceName(1)] = file.ToJson();
            var map = new MapData();
            map.LoadData(1);

            Assert.Equal(file.Bubbles.Select(b => new[] { b.X, b.Y, b.TypeID, b.SubType, b.DataValue }), map.bubbleData);
            // The bubble list may be drawn empty, and Max would throw on it, so the expected size
            // falls back to 0.
            Assert.Equal(file.Bubbles.Select(b => b.Y).DefaultIfEmpty(0).Max(), map.mapSizeY);
            Assert.Equal(file.Bubbles.Count(b => b.SubType == 51), map.target);
            Assert.Equal(file.Cannons.Select(c => new[] { c.range, c.freq }.Concat(c.colors)), map.canon);
            Assert.Equal(file.RandomSlots.Select(s => s.ToList()), map.randomlist);
            // The expected value takes the same trip through three-decimal text, so a drawn
            // 0.12345 is compared as 0.123.
            Assert.Equal(float.Parse(file.BombFill.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), System.Globalization.CultureInfo.InvariantCulture), map.bombFill);
            Assert.Equal("0|-1|1:5|-1|0", map.gift);
        }, iter: 300, threads: 1);   // one at a time: the resource overrides are shared
    }
}
