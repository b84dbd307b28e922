/*
 * Checks the analytics sink that writes events to a local file: the exact text of its lines, and
 * its behaviour when the file cannot be written. The clock and the log are passed in, so times are
 * fixed and error lines can be counted.
 */
using System.Text.Json;
using Oskelund.Engine.Logging;
using Oskelund.Platform.Analytics;

namespace Oskelund.Platform;

public sealed class LocalAnalyticsSinkTests
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_utc_time_name_and_values()
    {
        using var folder = new TempFolder();
        // The sink gets a lambda that captures this variable, so assigning it later moves the
        // sink's clock.
        var now = new DateTime(2026, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        var sink = new LocalAnalyticsSink(Path.Combine(folder.Path, "data"), () => now, new MemoryLog());

        sink.SendEvent("vx_tutorial_1", new Dictionary<string, string>());
        now = now.AddSeconds(1.5);
        sink.SendEvent("SkipStory Intro \"1\"", new Dictionary<string, string> { ["step"] = "2", ["ä"] = "ö" });

        var lines = File.ReadAllLines(sink.LogPath);
        // A whole second is written without a fraction; 1.5 seconds later gives 07.5. Quotes are
        // escaped, but "ä" and "ö" stay readable.
        Assert.Equal(
            [
                "{\"time\":\"2026-02-03T04:05:06Z\",\"name\":\"vx_tutorial_1\",\"values\":{}}",
                "{\"time\":\"2026-02-03T04:05:07.5Z\",\"name\":\"SkipStory Intro \\\"1\\\"\",\"values\":{\"step\":\"2\",\"ä\":\"ö\"}}",
            ],
            lines);
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
    }

    [Fact]
    public void The_desktop_says_once_that_no_conversion_data_will_come_and_a_failing_log_file_never_stops_the_game()
    {
        using var folder = new TempFolder();
        var log = new MemoryLog();
        var sink = new LocalAnalyticsSink(folder.Path, () => DateTime.UtcNow, log);
        // A folder under the log's name makes each write fail.
        Directory.CreateDirectory(sink.LogPath);

        sink.InitSdk("key", "id", new NullListener());
        sink.SendEvent("a", new Dictionary<string, string>());
        sink.SendEvent("b", new Dictionary<string, string>());

        Assert.Contains(log.DebugLines, l => l.Contains("not available on the desktop", StringComparison.Ordinal));
        // Two events failed, but only one error line is allowed.
        Assert.Single(log.ErrorLines);
    }

    private sealed class NullListener : IConversionDataListener
    {
        public void OnConversionDataSuccess(string conversionData)
        {
        }

        public void OnConversionDataFail(string error)
        {
        }

        public void OnAppOpenAttribution(string attributionData)
        {
        }

        public void OnAppOpenAttributionFailure(string error)
        {
        }
    }
}
