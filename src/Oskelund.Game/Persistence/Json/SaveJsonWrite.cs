using System.Globalization;
using System.Text.Json;

namespace Vantorix.Persistence.Json;

/// <summary>The writing conventions of the save file that the stock writer does not follow by itself.</summary>
internal static class SaveJsonWrite
{
    /// <summary>
    /// A float always carries a decimal point (60.0, never 60), so a reader can tell floats from integers at a
    /// glance; the digits are the shortest that read back to the same float.
    /// </summary>
    public static void Float(Utf8JsonWriter writer, JsonEncodedText name, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new SaveFormatException($"{name} is {value.ToString(CultureInfo.InvariantCulture)}, which a save file cannot hold.");
        }

        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out var length, "R", CultureInfo.InvariantCulture);
        var exponent = text[..length].IndexOf((byte)'E');
        if (text[..length].IndexOf((byte)'.') < 0)
        {
            var at = exponent < 0 ? length : exponent;
            text[at..length].CopyTo(text[(at + 2)..]);
            text[at] = (byte)'.';
            text[at + 1] = (byte)'0';
            length += 2;
        }

        writer.WritePropertyName(name);
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    /// <summary>Dates are written in UTC with the Z suffix whatever kind the caller's value has.</summary>
    public static void Date(Utf8JsonWriter writer, JsonEncodedText name, DateTime value)
    {
        var utc = value.Kind switch
        {
            DateTimeKind.Local => value.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            _ => value,
        };
        writer.WriteString(name, utc);
    }

    public static void Enum(Utf8JsonWriter writer, JsonEncodedText name, int value) => writer.WriteNumber(name, value);
}
