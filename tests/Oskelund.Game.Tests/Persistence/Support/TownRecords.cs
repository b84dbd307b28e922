using System.Text;
using System.Text.Json.Nodes;
using Vantorix.Persistence.Json;
using Vantorix.Persistence.Records.Grid;

namespace Vantorix.Persistence.Support;

/// <summary>
/// The town as this version of the game sees it in a save file: every record under a key the game knows, read
/// with the game's own codecs and written again, so what the file holds beyond this version's members (kept
/// for a later version) and the file's own bookkeeping drop out. Two towns are the same when these are equal.
/// </summary>
internal sealed class TownRecords
{
    private TownRecords(SortedDictionary<string, JsonNode?> records) => Records = records;

    /// <summary>Each known record as it reads, or a text node saying why it does not.</summary>
    public SortedDictionary<string, JsonNode?> Records { get; }

    public static TownRecords Of(byte[] file)
    {
        var records = new SortedDictionary<string, JsonNode?>(StringComparer.Ordinal);
        foreach (var (key, text) in SaveDocument.Parse(file))
        {
            if (SaveSchema.RecordTypeOf(key) is { } type)
            {
                records[key] = Canonical(type, text);
            }
        }

        return new TownRecords(records);
    }

    /// <summary>What differs from <paramref name="expected"/>, one line per member: the record, the member's path, the two values.</summary>
    public static List<TownDifference> Compare(TownRecords expected, TownRecords actual)
    {
        var differences = new List<TownDifference>();
        foreach (var key in expected.Records.Keys.Union(actual.Records.Keys).Order(StringComparer.Ordinal))
        {
            var had = expected.Records.TryGetValue(key, out var want);
            var has = actual.Records.TryGetValue(key, out var got);
            if (!had || !has)
            {
                differences.Add(new TownDifference(key, string.Empty, had ? Text(want) : "(no record)", has ? Text(got) : "(no record)"));
                continue;
            }

            Compare(key, string.Empty, want, got, differences);
        }

        return differences;
    }

    private static void Compare(string record, string path, JsonNode? want, JsonNode? got, List<TownDifference> differences)
    {
        switch (want, got)
        {
            case (JsonObject a, JsonObject b):
                foreach (var name in a.Select(m => m.Key).Union(b.Select(m => m.Key)))
                {
                    var member = path.Length == 0 ? name : path + "." + name;
                    var inA = a.TryGetPropertyValue(name, out var va);
                    var inB = b.TryGetPropertyValue(name, out var vb);
                    if (inA && inB)
                    {
                        Compare(record, member, va, vb, differences);
                    }
                    else
                    {
                        differences.Add(new TownDifference(record, member, inA ? Text(va) : "(no member)", inB ? Text(vb) : "(no member)"));
                    }
                }

                break;
            case (JsonArray a, JsonArray b):
                for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
                {
                    Compare(record, $"{path}[{i}]", a[i], b[i], differences);
                }

                if (a.Count != b.Count)
                {
                    differences.Add(new TownDifference(record, path, $"{a.Count} entries", $"{b.Count} entries"));
                }

                break;
            default:
                if (Text(want) != Text(got))
                {
                    differences.Add(new TownDifference(record, path, Text(want), Text(got)));
                }

                break;
        }
    }

    private static string Text(JsonNode? node) => node?.ToJsonString() ?? "null";

    private static JsonNode? Canonical(Type type, byte[] text)
    {
        try
        {
            var written = (byte[])typeof(TownRecords).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, [text])!;
            return JsonNode.Parse(written);
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is SaveFormatException format)
        {
            return JsonValue.Create("unreadable: " + format.Message + " " + Encoding.UTF8.GetString(text));
        }
    }

    /// <summary>The record read and written again by its codec, without the members a grid object keeps for a later version.</summary>
    private static byte[] RoundTrip<T>(byte[] text)
        where T : class
    {
        var record = SaveJson.Deserialize<T>(text);
        if (record is GridManagerSaveData grid)
        {
            foreach (var entry in grid.GridObjectSaveDatas ?? [])
            {
                entry.UnknownMembers = null;
            }
        }

        return SaveJson.Serialize(record);
    }
}

/// <summary>One member that differs between two towns.</summary>
internal sealed record TownDifference(string Record, string Path, string Expected, string Actual)
{
    public override string ToString() =>
        $"{Record}{(Path.Length == 0 ? string.Empty : "." + Path)}: {Shorten(Expected)} became {Shorten(Actual)}";

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..77] + "...";
}
