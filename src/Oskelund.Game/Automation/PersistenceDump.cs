/*
 * Registers four separate dump sections: "save", "process", "statistics" and "analytics". The save
 * section reads the scene's save object directly, while the other three look up a service when
 * their callback runs. If that service is missing they write an empty object, so the section is
 * still there but its keys are not.
 */
using System.Globalization;
using Oskelund.Composition;
using Vantorix.Services.Process;
using Vantorix.Services.Statistics;

namespace Oskelund.Automation;

/// <summary>The save file, the wall-clock stamps, the statistics and the analytics log in the state dump.</summary>
public static class PersistenceDump
{
    public static void AddTo(GameScene game)
    {
        game.AddDumpSection("save", static (g, w) =>
        {
            var save = g.Save;
            w.WriteStartObject();
            w.WriteString("file", save.SaveFilePath);
            // Looks at the disk at the moment of the dump, so it can differ from what the save
            // object has loaded or counted.
            w.WriteBoolean("fileExists", File.Exists(save.SaveFilePath));
            w.WriteString("backup", save.BackupFilePath);
            w.WriteBoolean("backupExists", File.Exists(save.BackupFilePath));
            w.WriteString("loadedFrom", save.LoadedFrom.ToString());
            w.WriteBoolean("initialized", save.IsInitialized);
            w.WriteBoolean("savingAllowed", save.SavingAllowed);
            w.WriteNumber("writes", save.WriteCount);
            w.WriteStartArray("keys");
            foreach (var key in save.SaveKeys)
            {
                w.WriteStringValue(key);
            }

            w.WriteEndArray();
            w.WriteStartArray("notices");
            foreach (var n in save.Notices)
            {
                w.WriteStartObject();
                w.WriteString("kind", n.Kind.ToString());
                w.WriteString("text", n.Text);
                w.WriteNumber("count", n.Count);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        });

        game.AddDumpSection("process", static (g, w) =>
        {
            var process = g.ServiceCore.FindService<ProcessService>();
            w.WriteStartObject();
            if (process is not null)
            {
                // The "O" format with the invariant culture keeps full precision and reads the
                // same under any system language.
                w.WriteString("lastLogin", process.LastLogin.ToString("O", CultureInfo.InvariantCulture));
                w.WriteString("lastLogout", process.LastLogout.ToString("O", CultureInfo.InvariantCulture));
                w.WriteNumber("processes", process.Processes.Count);
            }

            w.WriteEndObject();
        });

        game.AddDumpSection("statistics", static (g, w) =>
        {
            var statistics = g.ServiceCore.FindService<StatisticService>();
            w.WriteStartObject();
            if (statistics?.Statistics is { } all)
            {
                // Each statistic's name becomes a property name, so the keys of this section
                // depend on what has been recorded.
                foreach (var (name, value) in all)
                {
                    w.WriteNumber(name, value);
                }
            }

            w.WriteEndObject();
        });

        game.AddDumpSection("analytics", static (g, w) =>
        {
            var appsFlyer = g.ServiceCore.FindService<AppsFlyerService>();
            w.WriteStartObject();
            // Only the local sink has a log path to report; with another SDK behind the service
            // the object stays empty.
            if (appsFlyer?.Sdk is Platform.Analytics.LocalAnalyticsSink sink)
            {
                w.WriteString("log", sink.LogPath);
            }

            w.WriteEndObject();
        });
    }
}
