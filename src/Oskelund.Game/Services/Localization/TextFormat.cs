using System.Globalization;
using System.Text;

namespace Vantorix.Services.Localization;

/// <summary>
/// Fills the placeholders ({0}, {1} ...) of a text from a string table. A translation is content, not code:
/// it is checked at start-up, and filling it in during play never throws, whatever it holds.
/// </summary>
public static class TextFormat
{
    /// <summary>The text with its placeholders filled; a text that is no valid format gets its known placeholders replaced and the rest left as written.</summary>
    public static string Format(string template, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(args);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, args);
        }
        catch (FormatException)
        {
            var text = new StringBuilder(template);
            for (var i = 0; i < args.Length; i++)
            {
                text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", Convert.ToString(args[i], CultureInfo.InvariantCulture));
            }

            return text.ToString();
        }
    }

    /// <summary>Why a text cannot be filled with <paramref name="argumentCount"/> values, or null when it can.</summary>
    public static string? Problem(string template, int argumentCount)
    {
        ArgumentNullException.ThrowIfNull(template);
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, template, new object[argumentCount].Select(_ => (object)0).ToArray());
            return null;
        }
        catch (FormatException)
        {
            var allowed = string.Join(", ", Enumerable.Range(0, argumentCount).Select(i => "{" + i.ToString(CultureInfo.InvariantCulture) + "}"));
            return $"the text \"{template}\" cannot be filled in: it may use only the placeholders {(allowed.Length == 0 ? "(none)" : allowed)}, and a brace that is no placeholder must be doubled ({{{{ or }}}}).";
        }
    }
}
