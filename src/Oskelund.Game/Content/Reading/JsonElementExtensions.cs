using System.Text.Json;

namespace Oskelund.Content.Reading;

internal static class JsonElementExtensions
{
    /// <summary>A whole number that fits 32 bits; false for texts and fractions.</summary>
    public static bool TryGetInt32Strict(this JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }
}
