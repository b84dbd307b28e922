using System.Globalization;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>What the player is told when the settings file holds an interface scale the game cannot use.</summary>
public static class InterfaceScaleNotice
{
    /// <summary>The "Interface" table's text for a number out of range; "{0}" is the number.</summary>
    public const string Key = "settings_notice_interface_scale";

    /// <summary>The "Interface" table's text for a value that is no number at all.</summary>
    public const string NotANumberKey = "settings_notice_interface_scale_word";

    /// <summary>The notice for <paramref name="saved"/> (NaN when the file held no number), in the player's language.</summary>
    public static string Text(Func<string, string> texts, double saved)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return double.IsFinite(saved)
            ? texts(Key).Replace("{0}", saved.ToString("0.###", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : texts(NotANumberKey);
    }
}
