/*
 * Collects definitions one at a time through Add and then answers lookups by identifier. Add fills
 * three collections together: one map gives the definition, another the file it came from, and the
 * list keeps the order of adding. Resolve turns a reference into its definition or throws an
 * error, which may carry a near match found by edit distance. Only what has already been added can
 * be resolved, so the adding has to be finished before references are followed.
 */
using Oskelund.Content.Data.GridObjects;

namespace Oskelund.Content.Reading;

/// <summary>Every definition by identifier, with the file that defines it, for resolving references.</summary>
public sealed class DefinitionIndex
{
    private readonly Dictionary<string, BaseGridObjectData> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly List<BaseGridObjectData> _inOrder = [];

    public IReadOnlyList<BaseGridObjectData> All => _inOrder;

    public IReadOnlyDictionary<string, BaseGridObjectData> ById => _byId;

    public int Count => _inOrder.Count;

    public void Add(ContentEntry entry, BaseGridObjectData data)
    {
        // Checked before the three writes below, so a refused duplicate leaves the index as it
        // was.
        if (_files.TryGetValue(data.GridObjectID, out var earlier))
        {
            var where = earlier == entry.File ? "earlier in this file" : "in " + earlier;
            throw entry.Error("GridObjectID", $"is \"{data.GridObjectID}\", which is already defined {where}; every identifier must be unique.");
        }

        _byId.Add(data.GridObjectID, data);
        _files.Add(data.GridObjectID, entry.File);
        _inOrder.Add(data);
    }

    public bool TryGet(string id, [System.Diagnostics.CodeAnalysis.MaybeNullWhen(false)] out BaseGridObjectData data) => _byId.TryGetValue(id, out data);

    /// <summary>
    /// Throws KeyNotFoundException when the definition's identifier was never added.
    /// </summary>
    public string FileOf(BaseGridObjectData data) => _files[data.GridObjectID];

    /// <summary>The definition an identifier names; the error says which field refers to what.</summary>
    public BaseGridObjectData Resolve(ContentEntry entry, string field, string id, int? index = null)
    {
        if (_byId.TryGetValue(id, out var data))
        {
            return data;
        }

        var guess = Closest(id);
        var hint = guess is null ? string.Empty : $" (did you mean \"{guess}\"?)";
        throw entry.Error(field, $"refers to \"{id}\", which no file defines{hint}.", index);
    }

    /// <summary>Like <see cref="Resolve"/>, and the definition must be of class T.</summary>
    public T Resolve<T>(ContentEntry entry, string field, string id, int? index = null) where T : BaseGridObjectData
    {
        var data = Resolve(entry, field, id, index);
        // A definition of a class derived from T passes too.
        return data as T ?? throw entry.Error(field, $"refers to \"{id}\", which is a {data.GetType().Name}, not a {typeof(T).Name}.", index);
    }

    private string? Closest(string id)
    {
        string? best = null;
        var bestDistance = 3; // at most two typos away, or the guess would mislead more than help
        foreach (var candidate in _inOrder)
        {
            var d = Distance(id, candidate.GridObjectID);
            // Strictly smaller, so on a tie the definition added first wins. A distance of 0 is
            // possible: the lookup minds case and this does not.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate.GridObjectID;
            }
        }

        return best;
    }

    // Edit distance, case-insensitive, so "apartment_4" and "Apartmnt_4" both point at "Apartment_4".
    private static int Distance(string a, string b)
    {
        // Two rows of the table are enough, since each cell needs only its left, upper and
        // upper-left neighbours. For "cat" and "cart" the last row is 3, 2, 1, 1, 1, so the
        // distance is 1.
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToUpperInvariant(a[i - 1]) == char.ToUpperInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        // The swap has put the last finished row here; with an empty a it is still the starting
        // row, which gives b's length.
        return previous[b.Length];
    }
}
