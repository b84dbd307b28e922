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

    public static PlayerSettings Load(string dataFolder, ILog? log = null) => Read(dataFolder, log).Settings;

    /// <summary>
    /// The settings and what could not be read of them. A member with a value of the wrong kind
    /// (<c>"reducedMotion": "maybe"</c>) takes its default and is named in <see cref="PlayerSettingsRead.Unread"/>,
    /// while the members beside it keep what the file says; a file that is no settings object at all gives the
    /// defaults and <see cref="PlayerSettingsRead.Unreadable"/>. A missing file is no problem (there are none yet), and
    /// one the disk will not give (a FIFO, a device, too long) gives the defaults with a line in the error log.
    /// </summary>
    public static PlayerSettingsRead Read(string dataFolder, ILog? log = null)
    {
        var path = PathIn(dataFolder);
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return new PlayerSettingsRead(new PlayerSettings(), [], false); // none yet (a link to nowhere counts as none: the next write replaces it)
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error("Settings: could not read " + path + " (" + e.Message + "); the default settings are used");
            return new PlayerSettingsRead(new PlayerSettings(), [], false);
        }

        try
        {
            return new PlayerSettingsRead(JsonSerializer.Deserialize(text, PlayerSettingsJson.Default.PlayerSettings) ?? new PlayerSettings(), [], false);
        }
        catch (JsonException e)
        {
            if (Salvage(text) is { } salvaged)
            {
                log?.Error("Settings: " + path + " has values the game cannot use (" + string.Join(", ", salvaged.Unread) + "); their defaults are used");
                return salvaged;
            }

            log?.Error("Settings: could not read " + path + " (" + e.Message + "); the default settings are used");
            return new PlayerSettingsRead(new PlayerSettings(), [], true);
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

    // The generated reader refuses a whole file for one member of the wrong kind; this reads member by member,
    // so one bad value costs only itself. Null when the text is no JSON object.
    private static PlayerSettingsRead? Salvage(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var settings = new PlayerSettings();
            var unread = new List<string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = member.Value;
                bool? flag = value.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => null,
                };
                var known = true;
                switch (member.Name)
                {
                    case "sound" when flag is { } on: settings.Sound = on; break;
                    case "music" when flag is { } on: settings.Music = on; break;
                    case "fullScreen" when flag is { } on: settings.FullScreen = on; break;
                    case "reminders" when flag is { } on: settings.Reminders = on; break;
                    case "reducedMotion" when flag is { } on: settings.ReducedMotion = on; break;
                    case "mergeHint" when flag is { } on: settings.MergeHint = on; break;
                    case "language" when value.ValueKind is JsonValueKind.String or JsonValueKind.Null: settings.Language = value.GetString(); break;
                    case "interfaceScale": settings.InterfaceScale = LenientScaleConverter.Read(value); break; // told on its own, with the range
                    case "sound" or "music" or "fullScreen" or "reminders" or "reducedMotion" or "mergeHint" or "language": known = false; break;
                    default: break; // a member this version does not know is left alone, as the generated reader does
                }

                if (!known)
                {
                    unread.Add(member.Name);
                }
            }

            return new PlayerSettingsRead(settings, unread, false);
        }
    }
}

/// <summary>What reading the settings file gave: the settings, the members that took their defaults for a value
/// of the wrong kind, and whether the file was no settings object at all (broken JSON).</summary>
public sealed record PlayerSettingsRead(PlayerSettings Settings, IReadOnlyList<string> Unread, bool Unreadable);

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
