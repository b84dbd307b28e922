using Oskelund.Game;

namespace Vantorix.Services.Csv;

/// <summary>Turns comma-separated text assets into lists of records. No quoting: a field holds no comma.</summary>
public sealed class CSVParseManager : BaseManager
{
    public static CSVParseManager Instance => Singleton<CSVParseManager>.Instance;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init() => base.Init();

    /// <summary>
    /// Every line after the header becomes one T, in order. A line the record rejects raises a
    /// <see cref="CsvFormatException"/> naming the asset and the line.
    /// </summary>
    public List<T> ReadFile<T>(TextAsset asset) where T : IParsable, new() => Read<T>(asset);

    /// <summary>The same reading without a manager instance (content loading runs before the scene).</summary>
    public static List<T> Read<T>(TextAsset asset) where T : IParsable, new()
    {
        ArgumentNullException.ThrowIfNull(asset);
        var lines = asset.Text.Split('\n');
        var result = new List<T>(Math.Max(0, lines.Length - 1));
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(',');
            CleanArray(fields);
            var record = new T();
            try
            {
                record.Parse(fields);
            }
            catch (FormatException e) when (e is not CsvFormatException)
            {
                throw new CsvFormatException(asset.Name, i + 1, CleanString(lines[i]), e.Message);
            }

            result.Add(record);
        }

        return result;
    }

    public static void CleanArray(string[] fields)
    {
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i] = CleanString(fields[i]);
        }
    }

    public static string CleanString(string s) => s.Replace("\r", string.Empty, StringComparison.Ordinal);
}
