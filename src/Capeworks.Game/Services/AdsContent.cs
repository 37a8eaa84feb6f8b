/*
 * Turns the advertising JSON into one immutable settings object. Load reads the text, Parse
 * deserialises it into private shape records, Check rejects bad values, and only then does the
 * private constructor copy the sections into flat properties. Shipped runs that path once, on
 * first use, and hands out the same instance afterwards. Code holding an instance can therefore
 * rely on the ranges that Check enforces.
 */
using Capeworks.Game.Content;

namespace Capeworks.Game.Services;

/// <summary>
/// Advertising configuration from Content/services/ads.json: the services' identifiers and
/// placement names, the coin rewards, the interstitial's close delay and spacing, the rewarded
/// video's length and the player-facing messages. Checked when loaded, so a broken file stops the
/// game at start with a message naming the file and the fault.
/// </summary>
public sealed class AdsContent
{
    public const string FileName = "services/ads.json";

    /// <summary>
    /// Lazy runs the load on the first read of Shipped and also remembers a failure: if the file is
    /// faulty, later reads throw the same exception again instead of retrying.
    /// </summary>
    private static readonly Lazy<AdsContent> s_shipped = new(() => Load(ContentFolder.PathOf(FileName)));

    /// <summary>
    /// Does no checking of its own; Parse is the only caller and runs Check first, so keep that
    /// order.
    /// </summary>
    private AdsContent(FileShape s)
    {
        AppId = s.AdNetwork.AppId;
        BannerKey = s.AdNetwork.BannerKey;
        InterstitialKey = s.AdNetwork.InterstitialKey;
        RewardedKey = s.AdNetwork.RewardedKey;
        GameId = s.VideoAds.GameId;
        TestMode = s.VideoAds.TestMode;
        InterstitialPlacement = s.VideoAds.InterstitialPlacement;
        RewardedPlacement = s.VideoAds.RewardedPlacement;
        VideoAdsReward = s.Rewards.VideoAdsFinished;
        AdNetworkReward = s.Rewards.AdNetworkRewarded;
        CloseAfterSeconds = s.Interstitial.CloseAfterSeconds;
        MinimumGapSeconds = s.Interstitial.MinimumGapSeconds;
        RewardedSeconds = s.RewardedVideo.Seconds;
        VideoFailedMessage = s.Messages.VideoFailed;
        RewardPaidMessage = s.Messages.RewardPaid;
    }

    /// <summary>The content shipped with the game, loaded once.</summary>
    public static AdsContent Shipped => s_shipped.Value;

    public string AppId { get; }
    public string BannerKey { get; }
    public string InterstitialKey { get; }
    public string RewardedKey { get; }
    public string GameId { get; }
    public bool TestMode { get; }
    public string InterstitialPlacement { get; }
    /// <summary>
    /// Never equal to InterstitialPlacement, compared case-sensitively.
    /// </summary>
    public string RewardedPlacement { get; }

    /// <summary>Coins for a finished video of the second video-ad service.</summary>
    public int VideoAdsReward { get; }

    /// <summary>Coins for a rewarded video of the advertising service.</summary>
    public int AdNetworkReward { get; }

    /// <summary>
    /// Seconds, from 0 to 30; 0 is allowed.
    /// </summary>
    public float CloseAfterSeconds { get; }
    /// <summary>
    /// Seconds, from 0 to 86400, which is one day; 0 is allowed.
    /// </summary>
    public float MinimumGapSeconds { get; }
    /// <summary>
    /// Seconds, from 1 to 60; unlike the other two durations it cannot be 0.
    /// </summary>
    public float RewardedSeconds { get; }
    public string VideoFailedMessage { get; }

    /// <summary>Shown when coins are paid; "{0}" stands for the amount.</summary>
    public string RewardPaidMessage { get; }

    /// <summary>
    /// Replaces each "{0}" as plain text, not through string.Format, so other braces in the message
    /// do no harm. The invariant culture keeps the digits free of local formatting: 1500 gives
    /// "1500". A message without the placeholder comes back unchanged.
    /// </summary>
    public string RewardPaid(int coins) => RewardPaidMessage.Replace("{0}", coins.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// The path doubles as the source name, which is how fault messages come to name the file.
    /// </summary>
    public static AdsContent Load(string path) => Parse(ContentJson.ReadText(path), path);

    /// <summary>
    /// Takes the text directly, so content can be checked without a file; source only labels
    /// errors.
    /// </summary>
    public static AdsContent Parse(string json, string source)
    {
        var shape = ContentJson.Deserialize<FileShape>(json, source, ContentJson.Options);
        Check(source, shape);
        return new AdsContent(shape);
    }

    /// <summary>
    /// Throws at the first fault found, so a file with several faults reveals them one at a time. A
    /// new setting with a limit needs its rule here, since nothing later looks at the values.
    /// </summary>
    private static void Check(string source, FileShape s)
    {
        // The names are the JSON paths, so a fault points at the entry to correct. Values are
        // rejected rather than trimmed: "my id" fails because of its inner space, and so does "id
        // " with a trailing one.
        foreach (var (name, value) in new[]
                 {
                     ("adNetwork.appId", s.AdNetwork.AppId), ("adNetwork.bannerKey", s.AdNetwork.BannerKey),
                     ("adNetwork.interstitialKey", s.AdNetwork.InterstitialKey), ("adNetwork.rewardedKey", s.AdNetwork.RewardedKey),
                     ("videoAds.gameId", s.VideoAds.GameId), ("videoAds.interstitialPlacement", s.VideoAds.InterstitialPlacement),
                     ("videoAds.rewardedPlacement", s.VideoAds.RewardedPlacement),
                 })
        {
            // An identifier travels to a service as it stands; blanks or control characters would name nothing.
            if (value.Length == 0 || value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
                throw ContentJson.Fault(source, $"{name} must be a name without spaces or control characters (it is \"{value}\")");
        }
        // The comparison is ordinal, so "Video" and "video" count as two placements.
        if (s.VideoAds.InterstitialPlacement == s.VideoAds.RewardedPlacement)
            throw ContentJson.Fault(source, "videoAds.interstitialPlacement and videoAds.rewardedPlacement name the same placement");
        // Zero passes, which makes a video that pays nothing a valid setting.
        if (s.Rewards.VideoAdsFinished < 0 || s.Rewards.AdNetworkRewarded < 0) throw ContentJson.Fault(source, "a reward cannot be negative");
        // Written as a negated range so that NaN is refused too: it fails both comparisons,
        // whereas a test for "below 0 or above 30" would let it through. The next two checks rely
        // on the same form.
        if (!(s.Interstitial.CloseAfterSeconds is >= 0 and <= 30)) throw ContentJson.Fault(source, "interstitial.closeAfterSeconds must lie in 0..30");
        if (!(s.Interstitial.MinimumGapSeconds is >= 0 and <= 86400)) throw ContentJson.Fault(source, "interstitial.minimumGapSeconds must lie in 0..86400");
        if (!(s.RewardedVideo.Seconds is >= 1 and <= 60)) throw ContentJson.Fault(source, "rewardedVideo.seconds must lie in 1..60");
        // Text made only of blanks counts as empty here.
        if (string.IsNullOrWhiteSpace(s.Messages.VideoFailed) || string.IsNullOrWhiteSpace(s.Messages.RewardPaid))
            throw ContentJson.Fault(source, "the messages cannot be empty");
    }

    /// <summary>
    /// Mirrors the nesting of the JSON file, one record per section; callers see only the flat
    /// properties, so the file's layout can change without touching them.
    /// </summary>
    private sealed record FileShape(AdNetworkShape AdNetwork, VideoAdsShape VideoAds, RewardsShape Rewards,
        InterstitialShape Interstitial, RewardedShape RewardedVideo, MessagesShape Messages);

    private sealed record AdNetworkShape(string AppId, string BannerKey, string InterstitialKey, string RewardedKey);

    private sealed record VideoAdsShape(string GameId, bool TestMode, string InterstitialPlacement, string RewardedPlacement);

    private sealed record RewardsShape(int VideoAdsFinished, int AdNetworkRewarded);

    private sealed record InterstitialShape(float CloseAfterSeconds, float MinimumGapSeconds);

    private sealed record RewardedShape(float Seconds);

    private sealed record MessagesShape(string VideoFailed, string RewardPaid);
}
