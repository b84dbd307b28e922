using System.Globalization;
using System.Text;
using Oskelund.Platform.Files;

namespace Oskelund.Desktop.Runs;

/// <summary>
/// The frame log of <c>--perf-log FILE</c>: a header, then one tab-separated line per window frame with the
/// milliseconds spent updating the game, building the world's and the interface's draw lists, handing them to
/// the graphics layer and presenting the frame (which includes the wait that holds the frame rate), the time
/// from this frame's start to the last one's, the bytes the frame allocated and the number of world commands
/// drawn over the ground. Writing a line allocates
/// nothing, so the log does not disturb what it measures.
/// </summary>
internal sealed class PerfLog : IDisposable
{
    public const string Header = "frame\tupdate_ms\tbuild_ms\tdraw_ms\tpresent_ms\tframe_ms\talloc_bytes\tcommands";

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[256];

    private PerfLog(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>Creates (or replaces) the log; an <see cref="IOException"/> or access error says why it cannot.</summary>
    public static PerfLog Create(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new PerfLog(new StreamWriter(RegularFile.OpenWrite(path, append: false), new UTF8Encoding(false), bufferSize: 1 << 16));
    }

    public void Write(int frame, in FrameTimes times, double frameMs, long allocatedBytes, int commands)
    {
        var span = _line.AsSpan();
        var n = 0;
        Append(span, ref n, frame);
        Append(span, ref n, times.UpdateMs);
        Append(span, ref n, times.BuildMs);
        Append(span, ref n, times.DrawMs);
        Append(span, ref n, times.PresentMs);
        Append(span, ref n, frameMs);
        Append(span, ref n, allocatedBytes);
        Append(span, ref n, commands);
        span[n - 1] = '\n';
        _writer.Write(span[..n]);
    }

    public void Dispose() => _writer.Dispose();

    private static void Append(Span<char> span, ref int n, double ms)
    {
        _ = ms.TryFormat(span[n..], out var written, "0.000", CultureInfo.InvariantCulture);
        n += written;
        span[n++] = '\t';
    }

    private static void Append(Span<char> span, ref int n, long value)
    {
        _ = value.TryFormat(span[n..], out var written, provider: CultureInfo.InvariantCulture);
        n += written;
        span[n++] = '\t';
    }
}

/// <summary>Where one window frame's time went, in milliseconds.</summary>
internal readonly record struct FrameTimes(double UpdateMs, double BuildMs, double DrawMs, double PresentMs)
{
    /// <summary>The game's own work: updating and building the draw lists.</summary>
    public double GameMs => UpdateMs + BuildMs;

    public double TotalMs => UpdateMs + BuildMs + DrawMs + PresentMs;
}
