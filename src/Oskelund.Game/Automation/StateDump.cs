/*
 * Writes one indented JSON object describing a running game and returns it as a string. The
 * start-up's state comes first: time, language, switches, services and managers. Then each section
 * registered in the scene's DumpSections is called in turn with the same writer. The sections
 * share the root object, so their names must differ from each other and from the properties
 * written here.
 */
using System.Text;
using System.Text.Json;
using Oskelund.Composition;
using Vantorix.Services.Core;

namespace Oskelund.Automation;

/// <summary>
/// The game's state as JSON, for bug reports and end-to-end checks. Each subsystem adds its own section
/// through <see cref="GameScene.AddDumpSection"/>; what is here is the start-up's own state.
/// </summary>
public static class StateDump
{
    public static string Write(GameScene game)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes what it still buffers; the
        // stream is read after that, or the end of the text would be missing.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            var scene = game.Scene;
            var gm = game.GameManager;
            w.WriteStartObject();
            w.WriteNumber("frame", scene.Time.FrameCount);
            // Rounded to the millisecond: 12.3456 is written as 12.346.
            w.WriteNumber("gameTime", Math.Round(scene.Time.Time, 3));
            w.WriteString("wallClock", scene.Clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("language", game.Strings.Language);
            w.WriteString("dataFolder", scene.DataFolder);

            w.WriteStartObject("switches");
            w.WriteBoolean("ActivateSaveService", gm.ActivateSaveService);
            w.WriteBoolean("ActivateTutorial", gm.ActivateTutorial);
            w.WriteBoolean("ActivateCutScenes", gm.ActivateCutScenes);
            w.WriteBoolean("ActivateAGB", gm.ActivateAGB);
            w.WriteBoolean("DebugSaveService", gm.DebugSaveService);
            w.WriteBoolean("NoTimers", gm.NoTimers);
            w.WriteEndObject();

            w.WriteStartObject("startup");
            w.WriteBoolean("loadingScreenRemoved", gm.IsLoadingScreenRemoved);
            w.WriteBoolean("termsShown", gm.Overlay is not null);
            w.WriteEndObject();

            w.WriteStartArray("services");
            foreach (var s in game.ServiceCore.Services)
            {
                w.WriteStartObject();
                w.WriteString("name", s.GetType().Name);
                // A service that is not initializable gets neither field, so a missing
                // "initialized" differs from one that is false.
                if (s is IInitializableService i)
                {
                    w.WriteBoolean("initialized", i.IsInitialized);
                    w.WriteString("priority", i.Priority.ToString());
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();

            w.WriteStartArray("managers");
            foreach (var m in gm.Managers)
            {
                w.WriteStartObject();
                w.WriteString("name", m.GetType().Name);
                w.WriteBoolean("initialized", m.IsInitialized);
                w.WriteEndObject();
            }

            w.WriteEndArray();

            foreach (var (name, write) in game.DumpSections)
            {
                // The name is written here, so the section must write exactly one value and close
                // every object or array it opens; otherwise the properties that follow land at the
                // wrong depth.
                w.WritePropertyName(name);
                write(game, w);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
