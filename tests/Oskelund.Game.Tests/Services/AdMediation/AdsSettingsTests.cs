/*
 * Checks how the ad settings are read from JSON, how run overrides change them, and how the result
 * reaches the running game. AdsSettings.Load reads a content folder and AdsSettings.Parse takes
 * the text directly, so the faulty files here can be plain strings. TryApplyOverride then changes
 * the parsed object in place, and AdMediationSetup.AddTo carries the outcome into the local
 * network's behaviour. The last test starts a whole game and reads the texts on the video card in
 * two languages.
 */
using Oskelund.Composition.Setup;
using Oskelund.Content;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Platform;
using Oskelund.Platform.RewardedVideo;
using Vantorix.Services.AdMediation.Configuration;

namespace Vantorix.Services.AdMediation;

public sealed class AdsSettingsTests
{
    /// <summary>
    /// Parse only uses this name to label its errors, so the tests pass it alongside text that
    /// never comes from disk.
    /// </summary>
    private const string File = "content/ads.json";

    [Fact]
    public void The_shipped_ad_settings_load_with_a_key_and_the_documented_behaviour()
    {
        var settings = AdsSettings.Load(TestGame.Content.Folder);
        Assert.Equal(AdMediationType.IronSource, settings.Network);
        // Only the presence of a key is checked, so the shipped key can change without touching
        // this test.
        Assert.False(string.IsNullOrWhiteSpace(settings.IronSource.AppKey));
        Assert.Equal(RewardedVideoFill.Always, settings.LocalNetwork.Fill);
        Assert.False(settings.LocalNetwork.FailLoad);
        Assert.False(settings.LocalNetwork.FailShow);
        // The flow and failure tests work out their waits from these three times: 3 s to the first
        // ad, 6 s to the next, 5 s on the card.
        Assert.Equal(3f, settings.LocalNetwork.FirstFillSeconds);
        Assert.Equal(6f, settings.LocalNetwork.RefillSeconds);
        Assert.Equal(5f, settings.LocalNetwork.CountdownSeconds);
    }

    /// <summary>
    /// Each entry pairs a file text with a part of the message it must cause. Apart from the syntax
    /// and missing-key cases, every text carries a usable AppKey or stops earlier, so that the
    /// intended fault is the one reported. Names are matched by exact case ("Ironsource" is
    /// refused), and the digit string "1" is refused although .NET enum parsing would accept it.
    /// The limits differ by field: a countdown of 0 is an error, while the refill message allows 0
    /// and refuses -1.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"IronSource\": ", "the file is not valid JSON" },
        { "[]", "the ad settings must be an object" },
        { "{ \"Netwrok\": \"IronSource\", \"IronSource\": { \"AppKey\": \"k\" } }", "the ad settings has an unknown field \"Netwrok\"" },
        { "{ \"Network\": \"Ironsource\", \"IronSource\": { \"AppKey\": \"k\" } }", "Network has \"Ironsource\", which is not a network (networks: IronSource, AdMob, VendorAds)" },
        { "{ \"Network\": \"1\", \"IronSource\": { \"AppKey\": \"k\" } }", "Network has \"1\"" },
        { "{ \"Network\": \"IronSource\" }", "missing the \"IronSource\" entry" },
        { "{ \"IronSource\": {} }", "IronSource is missing the field \"AppKey\"" },
        { "{ \"IronSource\": { \"AppKey\": \"  \" } }", "IronSource.AppKey must not be empty" },
        { "{ \"IronSource\": { \"AppKey\": \"k\", \"LoadRewardedVideosManual\": \"yes\" } }", "IronSource.LoadRewardedVideosManual must be true or false" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"Fill\": \"sometimes\" } }", "LocalNetwork.Fill has \"sometimes\"; it must be \"always\" or \"never\"" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"FailShow\": 1 } }", "LocalNetwork.FailShow must be true or false, not the number 1" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"CountdownSeconds\": 0 } }", "LocalNetwork.CountdownSeconds is 0; it must be from more than 0 to 3600 seconds" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"RefillSeconds\": -1 } }", "LocalNetwork.RefillSeconds is -1; it must be from 0 to 3600 seconds" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"FirstFillSeconds\": \"3\" } }", "LocalNetwork.FirstFillSeconds must be a number" },
        { "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"Countdown\": 5 } }", "LocalNetwork has an unknown field \"Countdown\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_ad_settings_are_refused_naming_the_file_and_the_field(string text, string expected)
    {
        // Wrong syntax, wrong types and wrong values must all surface as ContentException, so a
        // caller has a single type to catch.
        var e = Assert.Throws<ContentException>(() => AdsSettings.Parse(File, text));
        Assert.Equal(File, e.File);
        // The file name has to lead the message as well as sit in the File property, because a log
        // may show the message alone.
        Assert.StartsWith(File + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_minimal_file_takes_the_defaults_and_a_missing_file_is_named()
    {
        // The only mandatory entry is the key. Its surrounding blanks are trimmed, so " key "
        // becomes "key", which is also why a key of blanks alone counts as empty.
        var minimal = AdsSettings.Parse(File, "{ \"IronSource\": { \"AppKey\": \" key \" } }");
        Assert.Equal(AdMediationType.IronSource, minimal.Network);
        Assert.Equal("key", minimal.IronSource.AppKey);
        Assert.False(minimal.IronSource.LoadRewardedVideosManual);
        Assert.Equal(5f, minimal.LocalNetwork.CountdownSeconds);

        // A fresh empty folder guarantees that the settings file is absent, and the finally block
        // removes it even when an assertion fails.
        var empty = Directory.CreateTempSubdirectory("oskelund-ads-").FullName;
        try
        {
            var e = Assert.Throws<ContentException>(() => AdsSettings.Load(new ContentFolder(empty)));
            // The message gives the path relative to the content folder, not the temporary
            // folder's full path, so it is the same on every machine.
            Assert.Equal("content/ads.json: the file is missing.", e.Message);
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    /// <summary>
    /// Names and values ignore case, and blanks around the equals sign are dropped: "ads.fill =
    /// ALWAYS" works like "Ads.Fill=always". Switches also take on, yes and 1 or their opposites.
    /// Each row lists all three settings, so an override that spills over into a neighbour fails.
    /// </summary>
    [Theory]
    [InlineData("Ads.Fill=never", RewardedVideoFill.Never, false, false)]
    [InlineData("ads.fill = ALWAYS", RewardedVideoFill.Always, false, false)]
    [InlineData("Ads.FailLoad=on", RewardedVideoFill.Always, true, false)]
    [InlineData("ADS.FAILSHOW=1", RewardedVideoFill.Always, false, true)]
    [InlineData("Ads.FailShow=no", RewardedVideoFill.Always, false, false)]
    public void Run_overrides_set_the_local_networks_behaviour(string assignment, RewardedVideoFill fill, bool failLoad, bool failShow)
    {
        // FailShow is written out as false here, so the "ADS.FAILSHOW=1" row shows that an
        // override beats a value the file gives explicitly.
        var settings = AdsSettings.Parse(File, "{ \"IronSource\": { \"AppKey\": \"k\" }, \"LocalNetwork\": { \"FailShow\": false } }");
        Assert.True(settings.TryApplyOverride(assignment));
        Assert.Equal(fill, settings.LocalNetwork.Fill);
        Assert.Equal(failLoad, settings.LocalNetwork.FailLoad);
        Assert.Equal(failShow, settings.LocalNetwork.FailShow);
    }

    /// <summary>
    /// A null error marks an assignment that belongs to someone else. "Adsense=1" is one of these:
    /// it starts with the letters Ads but lacks the dot that makes an ad setting.
    /// </summary>
    [Theory]
    [InlineData("NoTimers=true", null)]
    [InlineData("Adsense=1", null)]
    [InlineData("Ads.Fill=sometimes", "'sometimes' is not a value for Ads.Fill; use always or never.")]
    [InlineData("Ads.FailLoad=maybe", "'maybe' is not a value for Ads.FailLoad; use true or false.")]
    [InlineData("Ads.Countdown=3", "There is no ad setting called 'Ads.Countdown'. The ad settings are: Ads.Fill, Ads.FailLoad, Ads.FailShow.")]
    [InlineData("Ads.Fill", "'Ads.Fill' is not of the form Ads.Name=value (for example Ads.Fill=never).")]
    public void Other_assignments_are_left_alone_and_bad_ad_overrides_say_what_is_allowed(string assignment, string? error)
    {
        var settings = AdsSettings.Parse(File, "{ \"IronSource\": { \"AppKey\": \"k\" } }");
        if (error is null)
        {
            // False means "not mine" and lets the caller offer the assignment elsewhere; a mistake
            // inside the Ads group throws instead.
            Assert.False(settings.TryApplyOverride(assignment));
        }
        else
        {
            // The whole message is compared. An ArgumentException built with a parameter name
            // would append that name to the text and fail here.
            Assert.Equal(error, Assert.Throws<ArgumentException>(() => settings.TryApplyOverride(assignment)).Message);
        }

        // Neither an ignored nor a refused assignment may leave a partial change behind, so the
        // defaults still stand.
        Assert.Equal(RewardedVideoFill.Always, settings.LocalNetwork.Fill);
        Assert.False(settings.LocalNetwork.FailLoad);
    }

    [Fact]
    public void Setup_from_content_applies_only_the_ad_overrides()
    {
        using var host = new HeadlessHost();
        var core = host.Scene.CreateObject("ServiceCore");
        // The list mixes a foreign assignment with two ad overrides. NoTimers must be passed over
        // without an exception, while the other two reach the network's behaviour.
        var parts = AdMediationSetup.AddTo(core, TestGame.Content, new FileStringTableSource(TestGame.Content.Folder, "en"), ["NoTimers=true", "Ads.Fill=never", "Ads.FailShow=yes"]);

        Assert.Equal(RewardedVideoFill.Never, parts.Network.Behaviour.Fill);
        Assert.True(parts.Network.Behaviour.FailShow);
        Assert.False(parts.Network.Behaviour.FailLoad);
        // The service must hold the very network object that was set up; with a second instance
        // the overrides would have no effect on the ads shown.
        Assert.Same(parts.Network, parts.Service.RewardedVideoNetwork);
        Assert.Same(core, parts.Service.SceneObject.Transform.Parent!.SceneObject);
    }

    [Theory]
    [InlineData("en", "Sponsored video", "Reward in 5 s", "Close")]
    [InlineData("de", "Gesponsertes Video", "Belohnung in 5 s", "Schließen")]
    public void The_card_speaks_the_players_language(string language, string title, string countdown, string close)
    {
        // Every key the card reads is in the table of every language the game offers.
        foreach (var offered in TestGame.Content.Settings.Languages)
        {
            // GetValueOrDefault gives null for an absent key, so the one check below catches both
            // missing and blank translations and names the language and key.
            var table = new FileStringTableSource(TestGame.Content.Folder, offered).Load(RewardedVideoCardTemplate.StringTable);
            Assert.All(RewardedVideoCardTemplate.TextKeys, key => Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault(key)), $"{offered}: {key}"));
        }

        using var ads = TestGame.Start(ads: TestGame.AdSettings(), language: language);
        ads.WaitForAd("LoginEnergyBonus");
        ads.Ads.ShowRewardedAd("LoginEnergyBonus", new GridObjectUnlockReward());
        // A single frame brings up the card while its countdown still reads the full 5 seconds.
        ads.RunFrames(1);

        // The bold tags are styling and are stripped before comparing. Inactive labels are
        // included because the close button stays hidden until the countdown ends.
        string Text(string name) => ads.Scene.FindObject(name)!.GetComponentsInChildren<Label>(includeInactive: true)[0].Text.Replace("<b>", "").Replace("</b>", "");
        Assert.Equal(title, Text(RewardedVideoCardTemplate.TitleName));
        Assert.Equal(countdown, Text(RewardedVideoCardTemplate.CountdownName));
        Assert.Equal(close, Text(RewardedVideoCard.CloseButtonName));
        // This covers the labels not compared above: a failed lookup would show the placeholder
        // text on the card.
        Assert.DoesNotContain(ads.Scene.FindObject(RewardedVideoCardTemplate.RootName)!.GetComponentsInChildren<Label>(includeInactive: true),
            l => l.Text.Contains("Translation missing", StringComparison.Ordinal));
    }
}
