/*
 * Turns the text of the ads file into checked settings and lets single assignments change them
 * afterwards. Load fetches the text and hands it to Parse, which validates entry by entry and
 * builds the object last, so a bad file ends in a ContentException and never in half-read
 * settings. TryApplyOverride runs later, on a finished object, and writes into the LocalNetwork
 * instance it holds, so code sharing that instance sees the change.
 */
using System.Globalization;
using System.Text.Json;
using Oskelund.Content;
using Oskelund.Platform.RewardedVideo;

namespace Vantorix.Services.AdMediation.Configuration;

/// <summary>
/// The ad set-up from content/ads.json: which network, its configuration, and how the local video network
/// behaves. Runs can override the behaviour with "Ads.Fill=never"-style assignments.
/// </summary>
public sealed class AdsSettings
{
    public const string FileName = "ads.json";

    /// <summary>The names an override may set, as written after "Ads.".</summary>
    public static readonly IReadOnlyList<string> OverrideNames = ["Fill", "FailLoad", "FailShow"];

    /// <summary>
    /// TryApplyOverride cuts this many characters off the name, after IsOverride has confirmed they
    /// are there.
    /// </summary>
    private const string OverridePrefix = "Ads.";
    /// <summary>
    /// Upper limit for each duration in LocalNetwork, itself allowed: 3600 passes, 3601 is
    /// rejected.
    /// </summary>
    private const float MaxSeconds = 3600f;

    public AdMediationType Network { get; init; } = AdMediationType.IronSource;

    public AdMediationIronSourceData IronSource { get; init; } = new();

    /// <summary>
    /// Parse does not set this or VendorAds, so both keep their defaults in settings read from a
    /// file.
    /// </summary>
    public AdMediationAdMobData AdMob { get; init; } = new();

    public AdMediationVendorAdsData VendorAds { get; init; } = new();

    /// <summary>How the local network behaves; overrides change it in place.</summary>
    public LocalRewardedVideoBehaviour LocalNetwork { get; init; } = new();

    public static AdsSettings Load(ContentFolder content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var file = ContentFolder.DisplayName(FileName);
        return Parse(file, content.ReadText(FileName));
    }

    /// <summary>Reads the settings from the text of an ads file; <paramref name="file"/> names it in errors.</summary>
    public static AdsSettings Parse(string file, string text)
    {
        using var doc = StrictJson.Parse(file, text);
        var root = StrictJson.RequireObject(file, "the ad settings", doc.RootElement);
        StrictJson.RejectUnknown(file, "the ad settings", root, "Network", "IronSource", "LocalNetwork");

        // Stays in force when the file names no network, and matches the default of the Network
        // property.
        var network = AdMediationType.IronSource;
        if (StrictJson.OptionalString(file, "the ad settings", root, "Network") is { } networkName)
        {
            // Checked against the exact names first because Enum.Parse alone would also take a
            // number such as "0" as text. The comparison is case-sensitive, so "ironsource" is
            // refused.
            if (!Enum.GetNames<AdMediationType>().Contains(networkName, StringComparer.Ordinal))
            {
                throw new ContentException(file, $"Network has \"{networkName}\", which is not a network (networks: {string.Join(", ", Enum.GetNames<AdMediationType>())}).");
            }

            network = Enum.Parse<AdMediationType>(networkName);
        }

        // This entry is required whichever network is chosen, unlike Network and LocalNetwork,
        // which may be left out.
        if (!root.TryGetProperty("IronSource", out var ironSourceEntry))
        {
            throw new ContentException(file, "the ad settings are missing the \"IronSource\" entry.");
        }

        StrictJson.RequireObject(file, "IronSource", ironSourceEntry);
        StrictJson.RejectUnknown(file, "IronSource", ironSourceEntry, "AppKey", "LoadRewardedVideosManual");
        var appKey = StrictJson.RequireString(file, "IronSource", ironSourceEntry, "AppKey");
        // A key of blanks alone is refused here; one with blanks around it passes and is trimmed
        // below, so " abc " is stored as "abc".
        if (string.IsNullOrWhiteSpace(appKey))
        {
            throw new ContentException(file, "IronSource.AppKey must not be empty: without a key no ad ever loads.");
        }

        var ironSource = new AdMediationIronSourceData
        {
            AppKey = appKey.Trim(),
            LoadRewardedVideosManual = StrictJson.OptionalBool(file, "IronSource", ironSourceEntry, "LoadRewardedVideosManual") ?? false,
        };

        // Starts from the class defaults, which stand unchanged when the file has no LocalNetwork
        // entry.
        var behaviour = new LocalRewardedVideoBehaviour();
        if (root.TryGetProperty("LocalNetwork", out var local))
        {
            ReadBehaviour(file, local, behaviour);
        }

        return new AdsSettings { Network = network, IronSource = ironSource, LocalNetwork = behaviour };
    }

    /// <summary>True when the assignment is meant for the ads ("Ads.Name=value"), whatever its value.</summary>
    public static bool IsOverride(string assignment) =>
        assignment.TrimStart().StartsWith(OverridePrefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Applies "Ads.Fill=always|never", "Ads.FailLoad=true|false" or "Ads.FailShow=true|false" (names are
    /// case-insensitive; true/false, on/off, yes/no, 1/0). Returns false, changing nothing, when the assignment
    /// is not for the ads; a bad name or value is an error that lists what is allowed.
    /// </summary>
    public bool TryApplyOverride(string assignment)
    {
        // Checked before IsOverride, which calls TrimStart on the text and would fail on null with
        // a less helpful exception.
        ArgumentNullException.ThrowIfNull(assignment);
        if (!IsOverride(assignment))
        {
            return false;
        }

        // Only the first equals sign separates name from value; a later one stays in the value.
        // The prefix holds none, so the name part always contains the whole prefix.
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0)
        {
            throw new ArgumentException($"'{assignment}' is not of the form Ads.Name=value (for example Ads.Fill=never).");
        }

        // Trimming comes before the cut because IsOverride ignores leading blanks, and they would
        // shift the prefix. " ads.fill = Never" gives "ads.fill", then "fill", and the value
        // "Never".
        var name = assignment[..eq].Trim()[OverridePrefix.Length..];
        var value = assignment[(eq + 1)..].Trim();
        // Invariant upper-casing keeps the match independent of the machine's language; under
        // Turkish rules "fill" would not become "FILL".
        switch (name.ToUpperInvariant())
        {
            case "FILL":
                // The switch throws before the assignment happens, so a bad value leaves the old
                // setting in place.
                LocalNetwork.Fill = value.ToUpperInvariant() switch
                {
                    "ALWAYS" => RewardedVideoFill.Always,
                    "NEVER" => RewardedVideoFill.Never,
                    _ => throw new ArgumentException($"'{value}' is not a value for Ads.Fill; use always or never."),
                };
                break;
            case "FAILLOAD":
                LocalNetwork.FailLoad = ParseSwitch("Ads.FailLoad", value);
                break;
            case "FAILSHOW":
                LocalNetwork.FailShow = ParseSwitch("Ads.FailShow", value);
                break;
            default:
                throw new ArgumentException($"There is no ad setting called 'Ads.{name}'. The ad settings are: {string.Join(", ", OverrideNames.Select(n => OverridePrefix + n))}.");
        }

        return true;
    }

    /// <summary>
    /// Fills the given object field by field, keeping its present value for each field the file
    /// omits. It can throw halfway through; Parse then throws too, and the object is dropped with
    /// it.
    /// </summary>
    private static void ReadBehaviour(string file, JsonElement local, LocalRewardedVideoBehaviour behaviour)
    {
        const string Entry = "LocalNetwork";
        StrictJson.RequireObject(file, Entry, local);
        StrictJson.RejectUnknown(file, Entry, local, "Fill", "FailLoad", "FailShow", "FirstFillSeconds", "RefillSeconds", "CountdownSeconds");
        if (StrictJson.OptionalString(file, Entry, local, "Fill") is { } fill)
        {
            // Matched exactly, so the file must use lower case, while an override accepts "Always"
            // or "NEVER" as well.
            behaviour.Fill = fill switch
            {
                "always" => RewardedVideoFill.Always,
                "never" => RewardedVideoFill.Never,
                _ => throw new ContentException(file, $"{Entry}.Fill has \"{fill}\"; it must be \"always\" or \"never\"."),
            };
        }

        behaviour.FailLoad = StrictJson.OptionalBool(file, Entry, local, "FailLoad") ?? behaviour.FailLoad;
        behaviour.FailShow = StrictJson.OptionalBool(file, Entry, local, "FailShow") ?? behaviour.FailShow;
        behaviour.FirstFillSeconds = Seconds(file, Entry, local, "FirstFillSeconds", behaviour.FirstFillSeconds, allowZero: true);
        behaviour.RefillSeconds = Seconds(file, Entry, local, "RefillSeconds", behaviour.RefillSeconds, allowZero: true);
        // Zero is refused for the countdown only; the two fill delays above may be zero.
        behaviour.CountdownSeconds = Seconds(file, Entry, local, "CountdownSeconds", behaviour.CountdownSeconds, allowZero: false);
    }

    /// <summary>
    /// Returns the fallback unchecked when the field is absent; the range test applies only to a
    /// number from the file.
    /// </summary>
    private static float Seconds(string file, string entry, JsonElement obj, string field, float fallback, bool allowZero)
    {
        if (StrictJson.OptionalNumber(file, entry, obj, field) is not { } value)
        {
            return fallback;
        }

        // With allowZero, 0 passes and -1 fails; without it, 0 fails as well.
        var tooSmall = allowZero ? value < 0 : value <= 0;
        if (tooSmall || value > MaxSeconds)
        {
            var lower = allowZero ? "0" : "more than 0";
            // Both numbers are written in the invariant culture, so the message shows 0.5 with a
            // point on every machine.
            throw new ContentException(file, $"{entry}.{field} is {value.ToString(CultureInfo.InvariantCulture)}; it must be from {lower} to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds.");
        }

        return (float)value;
    }

    /// <summary>
    /// Expects text already trimmed by the caller; the name serves only the error message.
    /// </summary>
    private static bool ParseSwitch(string name, string text) => text.ToUpperInvariant() switch
    {
        "TRUE" or "ON" or "YES" or "1" => true,
        "FALSE" or "OFF" or "NO" or "0" => false,
        _ => throw new ArgumentException($"'{text}' is not a value for {name}; use true or false."),
    };
}
