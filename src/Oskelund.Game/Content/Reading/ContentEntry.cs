using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Oskelund.Content.Data.Grid;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Content.Reading;

/// <summary>
/// One entry of a data file being read: typed field reads whose errors name the file, the entry and the
/// field, such as <c>content/objects/apartments.json: entry "Apartment_3": field "Width" must be a whole number, not the text "two".</c>
/// Fields are looked up in the entry first and then in the file's defaults, if it has any.
/// </summary>
public sealed class ContentEntry
{
    private readonly JsonElement _element;
    private readonly JsonElement? _defaults;
    private readonly string _prefix;

    public ContentEntry(string file, string entry, JsonElement element, JsonElement? defaults = null, string prefix = "")
    {
        File = file;
        Entry = entry;
        _element = element;
        _defaults = defaults;
        _prefix = prefix;
    }

    public string File { get; }

    /// <summary>How messages name the entry, e.g. <c>entry "Apartment_3"</c>.</summary>
    public string Entry { get; }

    public JsonElement Element => _element;

    public static string Name(string id) => $"entry \"{id}\"";

    public static string Name(int index) => $"entry {index}";

    /// <summary>The error for one field (and position in a list), in the form every content message takes.</summary>
    public ContentException Error(string field, string problem, int? index = null) =>
        new(File, $"{Lead}field \"{_prefix}{field}\"{(index is { } i ? $"[{i}]" : string.Empty)} {problem}");

    /// <summary>An error about the entry as a whole.</summary>
    public ContentException EntryError(string problem) => new(File, $"{Lead}{problem}");

    // Fields at the top of a file belong to no entry.
    private string Lead => Entry.Length == 0 ? string.Empty : Entry + ": ";

    /// <summary>An entry nested in a field of this one, such as one charge of a source.</summary>
    public ContentEntry Nested(string field, int index, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error(field, $"must be an object, not {StrictJson.Describe(element)}.", index);
        }

        return new ContentEntry(File, Entry, element, null, $"{_prefix}{field}[{index}].");
    }

    public bool Has(string field) => TryGet(field, out _);

    /// <summary>Refuses fields no reader knows, since they are nearly always typos.</summary>
    public void RejectUnknown(string what, IReadOnlyCollection<string> known)
    {
        foreach (var source in _defaults is { } d ? new[] { _element, d } : [_element])
        {
            foreach (var p in source.EnumerateObject())
            {
                if (!known.Contains(p.Name))
                {
                    throw Error(p.Name, $"is not a field of {what} (its fields: {string.Join(", ", known)}).");
                }
            }
        }
    }

    public string RequireString(string field) => OptionalString(field) ?? throw Missing(field);

    public bool? OptionalBool(string field)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(field, "true or false", v),
        };
    }

    public string? OptionalString(string field)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.String)
        {
            throw WrongType(field, "text", v);
        }

        var text = v.GetString()!;
        return text.Trim().Length == 0 ? throw Error(field, "is empty.") : text;
    }

    public bool Bool(string field, bool fallback = false)
    {
        if (!TryGet(field, out var v))
        {
            return fallback;
        }

        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw WrongType(field, "true or false", v),
        };
    }

    public float RequireSeconds(string field) => OptionalSeconds(field) ?? throw Missing(field);

    /// <summary>A duration in seconds: a finite number, zero or more.</summary>
    public float? OptionalSeconds(string field)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || d > float.MaxValue)
        {
            throw WrongType(field, "a number of seconds", v);
        }

        return d < 0 ? throw Error(field, $"is {v.GetRawText()}; a duration cannot be negative.") : (float)d;
    }

    public int RequireInt(string field, int min = int.MinValue, int max = int.MaxValue) => OptionalInt(field, min, max) ?? throw Missing(field);

    public int? OptionalInt(string field, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            throw WrongType(field, "a whole number", v);
        }

        return i < min ? throw Error(field, $"is {i}; it must be at least {min}.")
            : i > max ? throw Error(field, $"is {i}; it may be at most {max}.")
            : i;
    }

    public TEnum RequireEnum<TEnum>(string field) where TEnum : struct, Enum
    {
        var text = RequireString(field);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) || !Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) || !Enum.IsDefined(value))
        {
            throw Error(field, $"is \"{text}\", which is not a {typeof(TEnum).Name} (they are: {string.Join(", ", Enum.GetNames<TEnum>())}).");
        }

        return value;
    }

    public CurrencyAmount RequireAmount(string field) => OptionalAmount(field) ?? throw Missing(field);

    public CurrencyAmount? OptionalAmount(string field)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        return v.ValueKind == JsonValueKind.String ? ReadAmount(field, v.GetString()!, null) : throw WrongType(field, $"an amount such as {AmountText.Example}", v);
    }

    /// <summary>A list of amounts; a missing list is empty unless required.</summary>
    public List<CurrencyAmount> AmountList(string field, bool required = false)
    {
        var list = new List<CurrencyAmount>();
        var items = OptionalArray(field, "a list of amounts") ?? (required ? throw Missing(field) : []);
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i].ValueKind == JsonValueKind.String
                ? ReadAmount(field, items[i].GetString()!, i)
                : throw Error(field, $"must be an amount such as {AmountText.Example}, not {StrictJson.Describe(items[i])}.", i));
        }

        return list;
    }

    public List<JsonElement> RequireArray(string field, string what) => OptionalArray(field, what) ?? throw Missing(field);

    public List<JsonElement>? OptionalArray(string field, string what)
    {
        if (!TryGet(field, out var v))
        {
            return null;
        }

        if (v.ValueKind != JsonValueKind.Array)
        {
            throw WrongType(field, what, v);
        }

        var length = v.GetArrayLength();
        return length > MaxListLength ? throw Error(field, $"is a list of {length} entries; a list may hold at most {MaxListLength}.") : [.. v.EnumerateArray()];
    }

    /// <summary>
    /// The most entries a list in the content may hold: far beyond any real list (the longest has a few
    /// hundred), and a bound on what loading one can cost.
    /// </summary>
    public const int MaxListLength = 10_000;

    /// <summary>A list of identifiers; each item is a non-empty text.</summary>
    public List<string> IdList(string field, bool required, bool allowEmpty)
    {
        var items = OptionalArray(field, "a list of identifiers") ?? (required ? throw Missing(field) : []);
        if (items.Count == 0 && !allowEmpty && (required || Has(field)))
        {
            throw Error(field, "is an empty list; it needs at least one identifier.");
        }

        var ids = new List<string>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            ids.Add(IdAt(field, items[i], i));
        }

        return ids;
    }

    /// <summary>The identifier at a list position: a non-empty text.</summary>
    public string IdAt(string field, JsonElement item, int index) =>
        item.ValueKind == JsonValueKind.String && item.GetString()!.Trim().Length > 0
            ? item.GetString()!
            : throw Error(field, $"must be an identifier (a text), not {StrictJson.Describe(item)}.", index);

    /// <summary>A cell written as [x, y].</summary>
    public CellCoordinate RequireCell(string field) =>
        TryGet(field, out var v) ? CellAt(field, v, null) : throw Missing(field);

    public CellCoordinate CellAt(string field, JsonElement v, int? index)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || !v[0].TryGetInt32Strict(out var x) || !v[1].TryGetInt32Strict(out var y))
        {
            throw Error(field, $"must be a cell written as [x, y], not {StrictJson.Describe(v)}.", index);
        }

        return new CellCoordinate { X = x, Y = y };
    }

    /// <summary>A local position written as [x, y, z]; zero when absent.</summary>
    public Vector3 Vector(string field)
    {
        if (!TryGet(field, out var v))
        {
            return Vector3.Zero;
        }

        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3 || v.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Number))
        {
            throw WrongType(field, "a position written as [x, y, z]", v);
        }

        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }

    public ContentException Missing(string field) => Error(field, "is missing.");

    private ContentException WrongType(string field, string expected, JsonElement v) =>
        Error(field, $"must be {expected}, not {StrictJson.Describe(v)}.");

    private CurrencyAmount ReadAmount(string field, string text, int? index) =>
        AmountText.TryParse(text, out var amount, out var problem) ? amount! : throw Error(field, problem + ".", index);

    private bool TryGet(string field, out JsonElement value)
    {
        if (_element.TryGetProperty(field, out value))
        {
            return true;
        }

        return _defaults is { } d && d.TryGetProperty(field, out value);
    }
}
