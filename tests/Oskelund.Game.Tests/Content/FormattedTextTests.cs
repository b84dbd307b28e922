/*
 * Covers both ends of handling translated texts. Loading is strict: a placeholder that does not
 * fit, or a required notice text that is missing, throws a ContentException naming the file and
 * the key. Filling in is lenient: TextFormat.Format leaves what it cannot use in the text and
 * returns a result anyway.
 */
using Oskelund.Composition;
using Vantorix.Services.Localization;

namespace Oskelund.Content;

/// <summary>A translation with a broken placeholder stops the start naming it; filling a text in during play never throws.</summary>
public sealed class FormattedTextTests
{
    /// <summary>
    /// The rows mix braces that do not pair up, names in place of numbers, and numbers the game
    /// passes no value for. "Oder +{1} Energie" is well formed, for instance, but is refused
    /// because that text gets no second value.
    /// </summary>
    [Theory]
    [InlineData("de", "PopUps", "noenergy_offer", "Oder +{1} Energie")]
    [InlineData("en", "PopUps", "noenergy_offer", "Or { watch")]
    [InlineData("de", "Ads", "ads_countdown", "Belohnung in {0:} s}")]
    [InlineData("en", "Ads", "ads_countdown", "Reward in {x} s")]
    [InlineData("de", "MissionDescriptions", "Generated_Dirt", "Beseitige {1} Stellen Schmutz")]
    [InlineData("en", "MissionDescriptions", "Generated_Monument", "Bring {3} to {1}")]
    [InlineData("en", "PopUps", "mission_goal_replaced", "Replaced: {1}")]
    [InlineData("de", "Interface", "save_notice_failed", "Nicht gespeichert ({0}), {1} bleibt, {2}")]
    [InlineData("en", "Interface", "save_notice_list_and", "{0} and {1")]
    [InlineData("de", "Interface", "save_record_BankSaveData", "deine {0} Münzen")]
    [InlineData("de", "PopUps", "settings_notice_bad_values", "Nicht gelesen: {0}, {1}")]
    public void A_text_with_a_placeholder_the_game_does_not_pass_is_broken_content(string language, string table, string key, string text)
    {
        using var copy = new ContentCopy();
        copy.Edit(Path.Combine("strings", language, table + ".json"), node => node[key] = text);

        var e = Assert.Throws<ContentException>(() => GameContent.Load(copy.Folder));
        // Only the start of the message is compared, since the reason after it differs from row to
        // row.
        Assert.StartsWith($"content/strings/{language}/{table}.json: \"{key}\"", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("de", "Interface", "save_notice_failed")]
    [InlineData("en", "Interface", "save_notice_title")]
    [InlineData("de", "Interface", "save_notice_reason_disk_full")]
    [InlineData("en", "Interface", "save_record_GridSaveData")]
    [InlineData("de", "Interface", "save_record_StoryServiceSaveData")]
    [InlineData("de", "PopUps", "settings_notice_bad_values")]
    [InlineData("en", "Interface", "settings_notice_interface_scale_word")]
    public void A_notice_text_missing_from_a_language_stops_the_start_naming_it(string language, string table, string key)
    {
        using var copy = new ContentCopy();
        // Removes the key from one language only, which is enough to stop the load although the
        // other language still has it.
        copy.Edit(Path.Combine("strings", language, table + ".json"), node => node.AsObject().Remove(key));

        var e = Assert.Throws<ContentException>(() => GameContent.Load(copy.Folder));
        Assert.Equal($"content/strings/{language}/{table}.json: \"{key}\" is missing: the notices about the save and the settings need it in every language.", e.Message);
    }

    [Fact]
    public void An_empty_save_notice_text_is_as_good_as_missing()
    {
        using var copy = new ContentCopy();
        // The value is a single space, so a text of nothing but white space counts as empty too.
        copy.Edit(Path.Combine("strings", "de", "Interface.json"), node => node["save_notice_original_lost"] = " ");

        var e = Assert.Throws<ContentException>(() => GameContent.Load(copy.Folder));
        Assert.Contains("\"save_notice_original_lost\" is missing", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The only value passed is 5, so {0} is filled and {1} stays as written. A lone brace is kept
    /// without stopping a later {0} from being filled, and doubled braces become single ones around
    /// a plain 0, giving "{0}" and not "{5}".
    /// </summary>
    [Theory]
    [InlineData("+{0} energy", "+5 energy")]
    [InlineData("+{1} energy", "+{1} energy")]
    [InlineData("a lone { brace and {0}", "a lone { brace and 5")]
    [InlineData("}{0}{", "}5{")]
    [InlineData("no placeholder", "no placeholder")]
    [InlineData("{{0}} escaped", "{0} escaped")]
    public void Filling_in_a_text_never_throws(string template, string expected) =>
        Assert.Equal(expected, TextFormat.Format(template, 5));
}
