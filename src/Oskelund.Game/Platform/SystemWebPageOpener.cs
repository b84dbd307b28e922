using System.Diagnostics;
using Oskelund.Engine.Logging;

namespace Oskelund.Platform;

/// <summary>
/// Hands a page to the operating system's URL opener: xdg-open on Linux, open on macOS, the URL protocol
/// handler on Windows. The address goes as one argument, never through a command shell or the shell's
/// "execute this file", and only what <see cref="WebPageRule"/> allows is passed on: http and https
/// addresses and .html pages inside the content folder.
/// </summary>
public sealed class SystemWebPageOpener : IWebPageOpener
{
    private readonly ILog _log;
    private readonly string? _contentRoot;

    public SystemWebPageOpener(ILog log, string? contentRoot = null)
    {
        _log = log;
        _contentRoot = contentRoot;
    }

    public bool Open(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (WebPageRule.Refusal(page, _contentRoot) is { } why)
        {
            _log.Error($"WebPage: refusing to open {page}: {why}");
            return false;
        }

        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                // The URL protocol handler, as a browser's link would use it; never ShellExecute on the address.
                start = new ProcessStartInfo(Path.Combine(Environment.SystemDirectory, "rundll32.exe")) { UseShellExecute = false };
                start.ArgumentList.Add("url.dll,FileProtocolHandler");
                start.ArgumentList.Add(page.AbsoluteUri);
            }
            else
            {
                start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(page.AbsoluteUri);
            }

            using var process = Process.Start(start);
            _log.Debug("WebPage: opened " + page);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error("WebPage: could not open " + page + ": " + e.Message);
            return false;
        }
    }
}
