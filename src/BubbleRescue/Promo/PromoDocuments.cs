using System.Globalization;
using System.Text.Json;
using BubbleRescue.Persistence;
using BubbleRescue.Platform;

namespace BubbleRescue.Promo;

/// <summary>
/// Readers for the promotion service's three answers. They never throw: an answer that is not JSON, or
/// whose root is not of the expected kind, gives null and a reason, so the caller keeps what it had and
/// no panel ever sees half a document. Inside a good document a value of the wrong kind counts as absent.
/// </summary>
public static class PromoDocuments
{
    /// <summary>
    /// Section and the more_app loop skip an object carrying this property, whatever its value;
    /// ParseFreeCoin looks for it at the root before reading the offers.
    /// </summary>
    public const string ErrorCode = "ErrorCode";

    // Answers are small; anything nested deeper than this is not one of ours.
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static ConfigurationDocument? ParseConfiguration(string? json, out string? problem)
    {
        using JsonDocument? doc = Open(json, JsonValueKind.Object, out problem);
        if (doc == null) return null;
        JsonElement root = doc.RootElement;
        var result = new ConfigurationDocument();
        DataInfo info = result.dataInfo;

        // Assigned only when present, so DataInfo's own default survives; in facebook_share below,
        // a missing key writes null instead.
        if (Text(root, "appUrl") is string appUrl) info.appUrl = appUrl;
        if (Text(root, "thumbnailUrl") is string thumb) info.thumbnailUrl = thumb;
        if (Section(root, "facebook_share") is JsonElement fb)
        {
            info.facebook_share.name = Text(fb, "name");
            info.facebook_share.caption = Text(fb, "caption");
            info.facebook_share.description = Text(fb, "description");
            info.facebook_share.link = Text(fb, "link");
            info.facebook_share.picture = Text(fb, "picture");
        }
        // Property lookup is exact: respell this key and a section sent under this name counts as
        // absent.
        if (Section(root, "twiter_share") is JsonElement tw)
        {
            info.twiter_share.message = Text(tw, "message");
            info.twiter_share.picture = Text(tw, "picture");
        }
        if (Section(root, "facebook_invite") is JsonElement inv) info.facebook_invite.message = Text(inv, "message");
        if (Section(root, "number_level_passed_to_rate") is JsonElement rate) info.number_level_passed_to_rate.rate_condition = Text(rate, "rate_condition");
        if (Section(root, "daily_reward") is JsonElement daily)
        {
            info.daily_reward.time = Text(daily, "time");
            info.daily_reward.item = Text(daily, "item");
        }
        if (Section(root, "level_ad") is JsonElement ad)
        {
            info.levelAds.url = Text(ad, "url");
            info.levelAds.image = Text(ad, "image") ?? "";
        }
        if (Section(root, "smart_more_app") is JsonElement smart)
        {
            // The big ad is added first, so it comes before the more_app entries.
            if (Section(smart, "big_ad") is JsonElement big) result.smartMoreApps.Add(new SmartMoreApp(Text(big, "url"), Text(big, "image")));
            if (smart.TryGetProperty("more_app", out JsonElement more) && more.ValueKind == JsonValueKind.Array)
                foreach (JsonElement e in more.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Object && !e.TryGetProperty(ErrorCode, out _))
                        result.smartMoreApps.Add(new SmartMoreApp(Text(e, "url"), Text(e, "image")));
        }
        // Without ad_show both lists keep their initial value; a banner or fullscreen object with
        // no positive priority yields an empty list.
        if (Section(root, "ad_show") is JsonElement show)
        {
            if (Section(show, "banner") is JsonElement banner) result.lstBanner = AdOrder(banner);
            if (Section(show, "fullscreen") is JsonElement full) result.lstFullScreen = AdOrder(full);
        }
        return result;
    }

    /// <summary>The networks with a priority above zero; a pair is put in ascending order.</summary>
    public static List<AdShow> AdOrder(JsonElement networks)
    {
        var list = new List<AdShow>();
        foreach (string key in new[] { "admob", "facebook" })
        {
            // Missing or unreadable priorities come back as 0 and are dropped below, as are
            // negative ones.
            long value = LongValue(networks, key);
            if (value > 0) list.Add(new AdShow(key, value));
        }
        // There are two entries at most, so one swap sorts them: admob 2 and facebook 1 become
        // facebook, admob. The strict comparison leaves admob first on a tie.
        if (list.Count == 2 && list[1].index < list[0].index) (list[0], list[1]) = (list[1], list[0]);
        return list;
    }

    /// <summary>
    /// An empty array gives an empty list, which replaces the caller's old one; null means the
    /// answer was rejected and problem says why.
    /// </summary>
    public static List<MoreVo>? ParseMoreApps(string? json, out string? problem)
    {
        using JsonDocument? doc = Open(json, JsonValueKind.Array, out problem);
        if (doc == null) return null;
        var list = new List<MoreVo>();
        foreach (JsonElement e in doc.RootElement.EnumerateArray())
        {
            // TryGetProperty throws on anything but an object, so stray entries are skipped; an
            // object with none of the keys still adds an entry.
            if (e.ValueKind != JsonValueKind.Object) continue;
            list.Add(new MoreVo
            {
                appUrl = Text(e, "appUrl"),
                title = Text(e, "title"),
                description = Text(e, "description"),
                thumbnailUrl = Text(e, "thumbnailUrl"),
                star = Text(e, "star"),
            });
        }
        return list;
    }

    public static FreeCoinDocument? ParseFreeCoin(string? json, out string? problem)
    {
        using JsonDocument? doc = Open(json, JsonValueKind.Object, out problem);
        if (doc == null) return null;
        JsonElement root = doc.RootElement;
        var result = new FreeCoinDocument();
        RewardInfo r = result.rewardInfo;
        if (Section(root, "rating") is JsonElement rating)
        {
            r.rate_reward.coin = RewardValue(rating, "coin", "the rating reward");
            r.rate_reward.url = Text(rating, "url");
        }
        if (Section(root, "watch_video") is JsonElement video) r.video_reward.coin = RewardValue(video, "coin", "the video reward");
        if (Section(root, "fb_login_coins") is JsonElement login)
        {
            r.fb_reward.coin = RewardValue(login, "coins", "the login reward");
            r.fb_reward.name = Text(login, "name");
        }
        if (Section(root, "fb_share_coins") is JsonElement share)
        {
            r.fb_Share_reward.coin = RewardValue(share, "coins", "the share reward");
            r.fb_Share_reward.time = IntValue(share, "times");
        }
        if (!root.TryGetProperty(ErrorCode, out _) && root.TryGetProperty("install_apps", out JsonElement apps) && apps.ValueKind == JsonValueKind.Array)
        {
            int position = 0;
            foreach (JsonElement e in apps.EnumerateArray())
            {
                int id = position++;
                if (e.ValueKind != JsonValueKind.Object) continue;
                result.InstallApp.Add(new InstallItem
                {
                    id = id,
                    name = Text(e, "name"),
                    iconUrl = Text(e, "icon"),
                    installUrl = Text(e, "url"),
                    coin = RewardValue(e, "coin", "install offer " + id.ToString(CultureInfo.InvariantCulture)),
                    description = Text(e, "description"),
                });
            }
        }
        return result;
    }

    /// <summary>A decimal integer, or 0 for anything else (the service sends numbers as text).</summary>
    public static int ParseInt(string? text) =>
        text != null && int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// Same rules as ParseInt with a 64-bit range: -7 with spaces around it gives -7, while 2.5,
    /// 1e3 and out-of-range values give 0.
    /// </summary>
    public static long ParseLong(string? text) =>
        text != null && long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : 0;

    /// <summary>
    /// The caller owns the returned document and must dispose it. A null return comes with a reason
    /// in problem.
    /// </summary>
    private static JsonDocument? Open(string? json, JsonValueKind rootKind, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json)) { problem = "empty answer"; return null; }
        JsonDocument doc;
        // Nesting past MaxDepth also raises JsonException, so it is reported the same way as a
        // syntax error.
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { problem = "not JSON: " + e.Message; return null; }
        if (doc.RootElement.ValueKind != rootKind)
        {
            problem = $"expected a JSON {(rootKind == JsonValueKind.Array ? "list" : "object")}, got {doc.RootElement.ValueKind}";
            // No caller receives this document, so it is released here, after the message has read
            // its root; RootElement throws once disposed.
            doc.Dispose();
            return null;
        }
        return doc;
    }

    /// <summary>A sub-object to read, or null when it is absent, not an object, or an error report.</summary>
    private static JsonElement? Section(JsonElement parent, string key) =>
        parent.TryGetProperty(key, out JsonElement e) && e.ValueKind == JsonValueKind.Object && !e.TryGetProperty(ErrorCode, out _) ? e : null;

    /// <summary>A text value; numbers and booleans give their JSON text, anything else counts as absent.</summary>
    private static string? Text(JsonElement parent, string key)
    {
        // The parent must be an object, or TryGetProperty throws. When a key is repeated, the last
        // one counts.
        if (!parent.TryGetProperty(key, out JsonElement e)) return null;
        // Raw text keeps a number as written, so 5 and "5" read alike, but 1e3 stays 1e3 and
        // IntValue makes it 0. JSON null counts as absent.
        return e.ValueKind switch
        {
            JsonValueKind.String => StringOrNull(e),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            _ => null,
        };
    }

    // A string holding a lone surrogate escape cannot become a .NET string: treated as absent.
    private static string? StringOrNull(JsonElement e)
    {
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static int IntValue(JsonElement parent, string key) => ParseInt(Text(parent, key));

    /// <summary>
    /// A reward's coins: 1 to <see cref="CoinMath.MaxReward"/>, or 0 (no reward). A number outside that range
    /// (negative, huge, past the integers) is refused with a log line, so no answer can forge a balance.
    /// </summary>
    private static int RewardValue(JsonElement parent, string key, string what)
    {
        string? text = Text(parent, key)?.Trim();
        if (string.IsNullOrEmpty(text)) return 0;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long coins))
        {
            if (coins == 0) return 0;
            if (CoinMath.IsSaneReward((int)Math.Clamp(coins, int.MinValue, int.MaxValue))) return (int)coins;
        }
        // Text that is no number is no reward, as the lenient parse has it; a number that is no whole sane amount
        // (digits past a long, 1e9, 2.5) is one the service should not have sent.
        else if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return 0;
        DebugLog.LogWarning("promotion: " + what + " of " + DebugLog.Quote(text.Length > 24 ? text[..24] + "…" : text) + " coins refused (a reward pays 1 to " + CoinMath.MaxReward.ToString(CultureInfo.InvariantCulture) + ")");
        return 0;
    }

    private static long LongValue(JsonElement parent, string key) => ParseLong(Text(parent, key));
}
