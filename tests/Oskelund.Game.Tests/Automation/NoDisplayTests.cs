/*
 * Starts the built program as a child process on Linux, either with no display that answers or
 * with one that lacks OpenGL, and checks that it ends with code 4 and a readable reason on
 * standard error. Both tests finish in ExpectNoDisplay, which prepares the child's environment,
 * runs it and inspects the result. Where the needed system or X server is absent, a test returns
 * early and so passes.
 */
using System.Diagnostics;

namespace Oskelund.Automation;

public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "there is none")]
    [InlineData(":87", "the display ':87' does not answer")]
    public async Task Without_a_display_the_program_says_so_and_exits_with_four(string? display, string message)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        await ExpectNoDisplay(display, message);
    }

    [Fact]
    public async Task A_display_without_OpenGL_is_reported_instead_of_crashing_the_window_library()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            return; // the virtual X server CI installs is what offers a display without GLX
        }

        // A private X server without the GLX extension; it prints the display number it took.
        var server = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display itself and writes the number to
        // standard output, so it cannot collide with a display already in use.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-extension", "GLX" })
        {
            server.ArgumentList.Add(a);
        }

        using var xvfb = Process.Start(server)!;
        try
        {
            // Drained in the background, so that a full error pipe cannot block the server.
            _ = xvfb.StandardError.ReadToEndAsync();
            // Waiting for this line also waits for the server to start; the result is null if its
            // output closes first.
            var number = (await xvfb.StandardOutput.ReadLineAsync())?.Trim();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not say which display it took");
            await ExpectNoDisplay(":" + number, $"the display ':{number}' has no OpenGL (the X server offers no GLX)");
        }
        finally
        {
            // Disposing the Process object would not end the server, so it is killed here even
            // when an assertion fails.
            xvfb.Kill();
            await xvfb.WaitForExitAsync();
        }
    }

    private static async Task ExpectNoDisplay(string? display, string message)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Oskelund.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Directory.CreateTempSubdirectory("oskelund-nodisplay-").FullName);
        // With an inherited Wayland display removed, DISPLAY alone decides what the child can
        // reach.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Both pipes are read at the same time; otherwise the child could block on a full one
        // while the test waits on the other.
        var errorRead = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        var error = await errorRead;
        Assert.Equal(4, process.ExitCode);
        Assert.Contains("Oskelund needs a display to open its window, and " + message, error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal); // no stack trace for the player
    }
}
