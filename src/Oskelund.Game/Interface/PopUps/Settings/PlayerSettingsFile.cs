using System.Text.Json;
using System.Text.Json.Serialization;
using Oskelund.Engine.Logging;
using Oskelund.Platform.Files;

namespace Oskelund.Interface.PopUps.Settings;

/// <summary>
/// Reads and writes <see cref="FileName"/> in the data folder. A file that cannot be read (damaged, longer
/// than <see cref="MaxFileBytes"/>, a FIFO or a device) gives the default settings and a line in the error
/// log, never a failed start or a wait; a write goes to a temporary file first, so a crash leaves the old
/// settings rather than half a file, and a link under the name is replaced, never written through.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>A few hundred bytes is all the settings take; a longer file is not the game's and is not read.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static PlayerSettings Load(string dataFolder, ILog? log = null)
    {
        var path = PathIn(dataFolder);
        try
        {
            return JsonSerializer.Deserialize(RegularFile.ReadAllText(path, MaxFileBytes), PlayerSettingsJson.Default.PlayerSettings) ?? new PlayerSettings();
        }
        catch (FileNotFoundException)
        {
            return new PlayerSettings(); // none yet (a link to nowhere counts as none: the next write replaces it)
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
        try
        {
            Directory.CreateDirectory(dataFolder);
            RegularFile.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(settings, PlayerSettingsJson.Default.PlayerSettings));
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
