using System.Diagnostics;

namespace Oskelund.Game.Tests.Automation;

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

        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Oskelund.dll"));
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("5");
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Directory.CreateTempSubdirectory("oskelund-nodisplay-").FullName);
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
