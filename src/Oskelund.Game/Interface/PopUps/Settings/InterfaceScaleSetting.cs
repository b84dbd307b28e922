using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>
/// The interface scale as the player and the command line give it: a factor from 0.75 to 2 ("1.5"), or the
/// same as a percentage ("150%"); the settings screen steps through <see cref="Steps"/>.
/// </summary>
public static class InterfaceScaleSetting
{
    public const string Name = "InterfaceScale";

    /// <summary>The sizes the settings screen offers, smallest first.</summary>
    public static readonly IReadOnlyList<float> Steps = [0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f];

    /// <summary>The range in words, for a message about a bad value.</summary>
    public static string RangeText => "0.75 to 2 (75% to 200%)";

    /// <summary>True when the assignment ("Name=value") sets the interface scale, whatever its value.</summary>
    public static bool IsOverride(string assignment)
    {
        ArgumentNullException.ThrowIfNull(assignment);
        var eq = assignment.IndexOf('=', StringComparison.Ordinal);
        return string.Equals((eq < 0 ? assignment : assignment[..eq]).Trim(), Name, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The scale the last of the assignments gives, or null when none sets it; a bad value is an error naming the setting and its range.</summary>
    public static float? FromOverrides(IEnumerable<string>? assignments)
    {
        float? value = null;
        foreach (var assignment in assignments ?? [])
        {
            if (!IsOverride(assignment))
            {
                continue;
            }

            var eq = assignment.IndexOf('=', StringComparison.Ordinal);
            var text = eq < 0 ? string.Empty : assignment[(eq + 1)..].Trim();
            if (!TryParse(text, out var scale))
            {
                throw new ArgumentException($"'{text}' is not a value for {Name}; use {RangeText}, for example {Name}=1.5.");
            }

            value = scale;
        }

        return value;
    }

    /// <summary>Reads "1.5" or "150%" (the invariant culture's decimal point); false for anything outside the range.</summary>
    public static bool TryParse(string? text, out float scale)
    {
        scale = InterfaceScale.Default;
        var t = (text ?? string.Empty).Trim();
        var percent = t.EndsWith('%');
        if (percent)
        {
            t = t[..^1].TrimEnd();
        }

        if (!double.TryParse(t, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        value = percent ? value / 100.0 : value;
        if (!InterfaceScale.InRange(value))
        {
            return false;
        }

        scale = (float)value;
        return true;
    }

    /// <summary>A scale as the settings screen shows it: "150%".</summary>
    public static string Percent(float scale) => ((int)MathF.Round(scale * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The step after (or before) <paramref name="scale"/>, staying at the ends; a scale between steps moves to the neighbouring one.</summary>
    public static float Step(float scale, int direction)
    {
        if (direction > 0)
        {
            foreach (var s in Steps)
            {
                if (s > scale + 0.001f)
                {
                    return s;
                }
            }

            return Steps[^1];
        }

        for (var i = Steps.Count - 1; i >= 0; i--)
        {
            if (Steps[i] < scale - 0.001f)
            {
                return Steps[i];
            }
        }

        return Steps[0];
    }
}

/// <summary>
/// Reads the settings file's interface scale without failing the whole file: a value that is no number (a
/// word, a list) is read as NaN, which the game reports and replaces, so the file's other settings still count.
/// </summary>
internal sealed class LenientScaleConverter : JsonConverter<double?>
{
    public override bool HandleNull => true;

    public override double? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var value))
        {
            return value;
        }

        reader.Skip();
        return double.NaN;
    }

    /// <summary>The same reading for a member already parsed: a number as it is, null as none, anything else NaN.</summary>
    public static double? Read(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.Number when value.TryGetDouble(out var number) => number,
        _ => double.NaN,
    };

    public override void Write(Utf8JsonWriter writer, double? value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (value is { } v && double.IsFinite(v))
        {
            writer.WriteNumberValue(v);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
