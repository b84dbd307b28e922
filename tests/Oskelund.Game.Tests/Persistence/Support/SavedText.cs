using Vantorix.Persistence.Json;

namespace Vantorix.Persistence.Support;

/// <summary>A written save's records as text, without the check record the game writes last (the golden file pins its hashes).</summary>
internal static class SavedText
{
    public static string Records(string path)
    {
        var text = File.ReadAllText(path);
        var at = text.LastIndexOf("\"" + SaveChecksums.Key + "\":", StringComparison.Ordinal);
        Assert.True(at > 0 && text.EndsWith("}}}", StringComparison.Ordinal), "the save does not end with its check record: " + text);
        return text[..(text[at - 1] == ',' ? at - 1 : at)] + "}";
    }
}
