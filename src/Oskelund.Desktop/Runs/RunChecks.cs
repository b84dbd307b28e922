using Oskelund.Content;
using Oskelund.Content.Settings;
using Oskelund.Economy.Bank;
using Oskelund.Interface.PopUps.Settings;
using Oskelund.Platform.Files;
using Vantorix.Services.AdMediation.Configuration;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// Everything about a run that can be checked before a window opens: the options against the content (a
/// language with texts, switches the game has, values they take) and the paths against the disk (a data
/// folder that is a folder, an output file whose folder exists). A problem is a one-line message.
/// </summary>
internal static class RunChecks
{
    /// <summary>Throws <see cref="CommandLineException"/> for a bad option, <see cref="ContentException"/> for bad content.</summary>
    public static void Check(CommandLine options, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(content);
        var settings = content.Settings;
        if (options.Language is { } language && !settings.Languages.Contains(language))
        {
            throw new CommandLineException($"--language: there are no texts in '{language}'; the languages are {string.Join(", ", settings.Languages)}.");
        }

        var switches = settings.Switches.Clone();
        var ads = AdsSettings.Load(content.Folder);
        foreach (var assignment in options.Switches)
        {
            try
            {
                if (AdsSettings.IsOverride(assignment))
                {
                    ads.TryApplyOverride(assignment);
                }
                else if (DeveloperSettings.IsOverride(assignment))
                {
                    DeveloperSettings.FromOverrides([assignment]);
                }
                else if (InterfaceScaleSetting.IsOverride(assignment))
                {
                    InterfaceScaleSetting.FromOverrides([assignment]);
                }
                else if (RunSwitches.IsOverride(assignment))
                {
                    RunSwitches.Check(assignment);
                }
                else
                {
                    switches.Apply(assignment);
                }
            }
            catch (ArgumentException e)
            {
                throw new CommandLineException("--set " + assignment + ": " + e.Message);
            }
        }

        if (options.DataDir is { } data && File.Exists(data))
        {
            throw new CommandLineException($"--data-dir: '{data}' is a file, not a folder.");
        }

        CheckOutput("--dump-state", options.DumpState);
        CheckOutput("--screenshot", options.Screenshot);
        CheckOutput("--perf-log", options.PerfLog, folderMustExist: false); // the log makes its folder
    }

    /// <summary>
    /// A file the run will write: its folder must exist, and the name must be free or a plain file. A link, a
    /// FIFO or a device under it is refused: the game writes only plain files of its own, and replacing a
    /// name the player gave for something else is not what was asked for.
    /// </summary>
    public static void CheckOutput(string option, string? path, bool folderMustExist = true)
    {
        if (path is null)
        {
            return;
        }

        if (Directory.Exists(path))
        {
            throw new CommandLineException($"{option}: '{path}' is a folder, not a file.");
        }

        var kind = RegularFile.KindOf(path);
        if (kind is not (FileKind.Regular or FileKind.Missing))
        {
            throw new CommandLineException($"{option}: '{path}' is {RegularFile.Describe(kind)}; name a plain file.");
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folderMustExist && folder is not null && !Directory.Exists(folder))
        {
            throw new CommandLineException($"{option}: the folder '{folder}' does not exist.");
        }
    }
}
