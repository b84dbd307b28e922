using System.Diagnostics;
using Oskelund.Engine.Logging;

namespace Oskelund.Platform;

/// <summary>
/// Hands a page to the operating system's default handler: xdg-open on Linux, open on macOS, the shell's
/// URL handler on Windows. The address goes as one argument, never through a command shell, and only
/// http, https and file addresses are passed on.
/// </summary>
public sealed class SystemWebPageOpener : IWebPageOpener
{
    private readonly ILog _log;

    public SystemWebPageOpener(ILog log) => _log = log;

    public bool Open(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!page.IsAbsoluteUri || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp && page.Scheme != Uri.UriSchemeFile))
        {
            _log.Error("WebPage: refusing to open " + page);
            return false;
        }

        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(page.AbsoluteUri);
            }

            using var process = Process.Start(start);
            _log.Debug("WebPage: opened " + page);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error("WebPage: could not open " + page + ": " + e.Message);
            return false;
        }
    }
}
