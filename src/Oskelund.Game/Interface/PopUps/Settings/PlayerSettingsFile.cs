using System.Text.Json;
using System.Text.Json.Serialization;
using Oskelund.Engine.Logging;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>
/// Reads and writes <see cref="FileName"/> in the data folder. A file that cannot be read gives the default
/// settings and a line in the error log, never a failed start; a write goes to a temporary file first, so a
/// crash leaves the old settings rather than half a file.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "settings.json";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static PlayerSettings Load(string dataFolder, ILog? log = null)
    {
        var path = PathIn(dataFolder);
        if (!File.Exists(path))
        {
            return new PlayerSettings();
        }

        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), PlayerSettingsJson.Default.PlayerSettings) ?? new PlayerSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error("Settings: could not read " + path + " (" + e.Message + "); the default settings are used");
            return new PlayerSettings();
        }
    }

    /// <summary>Writes the settings; false (with the reason in the error log) when the disk refuses.</summary>
    public static bool Save(string dataFolder, PlayerSettings settings, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var path = PathIn(dataFolder);
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(temp, JsonSerializer.Serialize(settings, PlayerSettingsJson.Default.PlayerSettings));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error("Settings: could not write " + path + " (" + e.Message + ")");
            return false;
        }
    }
}

/// <summary>
/// The settings file's reader and writer, generated when the game is compiled, so a program compiled ahead of
/// time reads and writes the file exactly as one that compiles itself at run time does.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    WriteIndented = true,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class PlayerSettingsJson : JsonSerializerContext;
