/*
 * Feeds generated and damaged JSON to the three PromoDocuments readers, where any exception fails
 * the test. One test builds documents from the Scalar, Object and List generators, the other
 * mutates the bytes of the shipped files, and both end in ReadAll inside a GameRun of their own. A
 * last test reads the shipped files undamaged, so the mutations are known to start from documents
 * that parse.
 */
using System.Text;
using BubbleRescue.Promo;
using CsCheck;
using BubbleRescue.Platform;

namespace BubbleRescue.Tests.Promo;

/// <summary>Whatever a service answers, the readers return a document or a reason, and never throw.</summary>
public sealed class PromoDocumentsFuzzTests
{
    private static readonly string[] Keys =
    {
        "appUrl", "thumbnailUrl", "facebook_share", "twiter_share", "facebook_invite", "number_level_passed_to_rate", "daily_reward",
        "level_ad", "smart_more_app", "big_ad", "more_app", "ad_show", "banner", "fullscreen", "admob", "facebook", "ErrorCode",
        "title", "description", "star", "rating", "watch_video", "fb_login_coins", "fb_share_coins", "coins", "times", "install_apps",
        "name", "icon", "url", "coin", "image", "picture", "message", "time", "item",
    };

    private static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Const("null"), Gen.Const("true"), Gen.Const("0"), Gen.Const("-1"), Gen.Const("1e400"), Gen.Const("9223372036854775808"),
        Gen.Const("\"\\ud800\""), Gen.Const("\"12\""), Gen.Const("\"a.png\""), Gen.Const("\"x;y.png;\""),
        Gen.Long.Select(l => l.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "1.5"),
        Gen.String.Select(s => System.Text.Json.JsonSerializer.Serialize(s)));

    /// <summary>
    /// Depth falls by one with each nesting and zero allows scalars only. That also ends the
    /// building of the generators, which call each other as they are made. Above zero, scalars come
    /// up four times in seven.
    /// </summary>
    private static Gen<string> Value(int depth) => depth == 0 ? Scalar : Gen.Frequency((4, Scalar), (2, Object(depth)), (1, List(depth)));

    // Mostly the keys the readers look for, so the generated documents reach every branch.
    private static Gen<string> Object(int depth) =>
        Gen.Select(Gen.Frequency((5, Gen.Int[0, Keys.Length - 1].Select(i => Keys[i])), (1, Gen.String[0, 6])), Value(depth - 1)).Array[0, 8]
            .Select(pairs => "{" + string.Join(",", pairs.Select(p => System.Text.Json.JsonSerializer.Serialize(p.Item1) + ":" + p.Item2)) + "}");

    private static Gen<string> List(int depth) => Value(depth - 1).Array[0, 5].Select(items => "[" + string.Join(",", items) + "]");

    /// <summary>
    /// Must stay below Keys and Scalar: static fields are set in the order written, and building
    /// this generator reads both. Three in five samples are objects at the top; the rest are lists
    /// or a shallow value, for the wrong kind of root.
    /// </summary>
    private static readonly Gen<string> Document = Gen.Frequency((3, Object(4)), (1, List(4)), (1, Value(1)));

    /// <summary>
    /// The results are dropped on purpose, since null with a reason is as good an answer here as a
    /// document.
    /// </summary>
    private static void ReadAll(string text)
    {
        _ = PromoDocuments.ParseConfiguration(text, out _);
        _ = PromoDocuments.ParseMoreApps(text, out _);
        _ = PromoDocuments.ParseFreeCoin(text, out _);
    }

    [Fact]
    public void StructuredDocumentsOfAnyShapeNeverThrow() => Document.Sample(InRun, iter: 4000);

    // The samples run on several threads: each reads in a run of its own, as each game's host would.
    private static void InRun(string text)
    {
        using var run = GameRun.Begin();
        ReadAll(text);
    }

    [Fact]
    public void MutatedRealDocumentsNeverThrow()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        byte[][] originals = new[] { "fullscreen.json", "moreapp.json", "freecoin.json" }.Select(f => File.ReadAllBytes(Path.Combine(folder, f))).ToArray();
        // A mutation: flip, drop, duplicate or insert a run of bytes somewhere, or cut the tail off.
        var mutation = Gen.Select(Gen.Int[0, 2], Gen.Int[0, 4], Gen.Double[0, 1], Gen.Int[1, 40], Gen.Byte);
        mutation.Array[1, 8].Sample(steps =>
        {
            using var run = GameRun.Begin();
            foreach (byte[] original in originals)
            {
                // A fresh copy for each document, so the steps of one sample never damage the
                // bytes that later samples start from.
                var bytes = new List<byte>(original);
                foreach (var (_, kind, where, length, value) in steps)
                {
                    // Earlier steps may have removed everything, and then there is no valid
                    // position left to pick.
                    if (bytes.Count == 0) break;
                    // Turns the fraction into an index that exists: with 101 bytes, 0.5 gives 50
                    // and 1 gives 100, the last byte.
                    int at = (int)(where * (bytes.Count - 1));
                    // Keeps the run inside the data: length 40 at index 90 of 101 bytes becomes
                    // 11. It is at least 1.
                    int n = Math.Min(length, bytes.Count - at);
                    switch (kind)
                    {
                        case 0: for (int i = at; i < at + n; i++) bytes[i] ^= value; break;
                        case 1: bytes.RemoveRange(at, n); break;
                        // GetRange makes a copy, so inserting into the same list is sound.
                        case 2: bytes.InsertRange(at, bytes.GetRange(at, n)); break;
                        case 3: bytes.InsertRange(at, Enumerable.Repeat(value, n)); break;
                        default: bytes.RemoveRange(at, bytes.Count - at); break;
                    }
                }
                // Bytes that are no longer valid UTF-8 decode to replacement characters and do not
                // throw, so each mutation reaches the readers.
                ReadAll(Encoding.UTF8.GetString(bytes.ToArray()));
            }
        }, iter: 3000);
    }

    [Fact]
    public void TheShippedDocumentsReadWhole()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "promo");
        Assert.NotNull(PromoDocuments.ParseConfiguration(File.ReadAllText(Path.Combine(folder, "fullscreen.json")), out _)?.dataInfo.thumbnailUrl);
        // The counts here and below are those of the shipped files, and change with them.
        Assert.Equal(5, PromoDocuments.ParseMoreApps(File.ReadAllText(Path.Combine(folder, "moreapp.json")), out _)!.Count);
        Assert.Equal(3, PromoDocuments.ParseFreeCoin(File.ReadAllText(Path.Combine(folder, "freecoin.json")), out _)!.InstallApp.Count);
    }
}
