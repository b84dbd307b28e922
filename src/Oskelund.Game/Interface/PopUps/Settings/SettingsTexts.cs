/*
 * Names the table entries used by the settings popup and by the notices SettingsManager raises at
 * start; a value changed here must change in the table too.
 */
namespace Oskelund.Interface.PopUps.Settings;

/// <summary>The keys of the settings' texts in the "PopUps" table.</summary>
public static class SettingsTexts
{
    public const string Title = "settings_title";
    public const string Sound = "settings_sound";
    public const string Music = "settings_music";
    public const string Reminders = "settings_reminders";
    public const string FullScreen = "settings_fullscreen";
    public const string Language = "settings_language";
    public const string On = "settings_on";
    public const string Off = "settings_off";
    public const string LanguageLater = "settings_language_later";
    public const string Keys = "settings_keys";
    public const string ReducedMotion = "settings_reduced_motion";
    public const string MergeHint = "settings_merge_hint";
    /// <summary>
    /// SettingsManager replaces {0} in this text with the unread settings, joined by commas.
    /// </summary>
    public const string NoticeBadValues = "settings_notice_bad_values";
    public const string NoticeUnreadable = "settings_notice_unreadable";
    public const string InterfaceScale = "settings_interface_scale";

    /// <summary>
    /// The code is appended unchanged: "en" gives "language_en".
    /// </summary>
    public static string LanguageName(string code) => "language_" + code;
}
