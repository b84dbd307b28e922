using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// When each step of a window start was reached, counted from the moment the process started, written to the
/// debug log as one line once the first frame is on screen (what `tools/startup` reads).
/// </summary>
internal static class StartTimeline
{
    private static readonly long MainReached = Stopwatch.GetTimestamp();
    private static readonly List<(string Step, long At)> Marks = [];
    private static double _processToMainMs = double.NaN;

    /// <summary>Called first thing in Main: the time the runtime took to get there.</summary>
    public static void Begin()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            _processToMainMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _processToMainMs = double.NaN;
        }

        Mark("Main");
    }

    /// <summary>Notes that the start has reached a step (any thread).</summary>
    public static void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        lock (Marks)
        {
            Marks.Add((step, now));
        }
    }

    /// <summary>Milliseconds since the process started (since Main if the start time is unknown).</summary>
    public static double Now() => ToProcessMs(Stopwatch.GetTimestamp());

    /// <summary>"Start: Main 95, content 210, ... ms after the process started".</summary>
    public static string Describe()
    {
        var text = new StringBuilder("Start: steps reached ");
        lock (Marks)
        {
            for (var i = 0; i < Marks.Count; i++)
            {
                text.Append(i == 0 ? string.Empty : ", ")
                    .Append(Marks[i].Step).Append(' ')
                    .Append(ToProcessMs(Marks[i].At).ToString("0", CultureInfo.InvariantCulture));
            }
        }

        return text.Append(" ms after the process started; ")
            .Append(System.Runtime.JitInfo.GetCompiledMethodCount().ToString(CultureInfo.InvariantCulture))
            .Append(" methods compiled in ")
            .Append(System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture))
            .Append(" ms, ")
            .Append(GC.CollectionCount(0).ToString(CultureInfo.InvariantCulture))
            .Append(" collections, ")
            .Append(GC.GetTotalPauseDuration().TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture))
            .Append(" ms paused").ToString();
    }

    private static double ToProcessMs(long timestamp) =>
        (double.IsNaN(_processToMainMs) ? 0 : _processToMainMs) + ((timestamp - MainReached) * 1000.0 / Stopwatch.Frequency);
}
