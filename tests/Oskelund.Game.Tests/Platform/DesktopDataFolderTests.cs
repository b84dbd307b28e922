using Oskelund.Platform.DataFolder;

namespace Oskelund.Platform;

public sealed class DesktopDataFolderTests
{
    [Theory]
    [InlineData("/srv/games", "/data/xdg", "/home/ann", true, "/srv/games")]
    [InlineData(null, "/data/xdg", "/home/ann", true, "/data/xdg/Oskelund")]
    [InlineData(null, "", "/home/ann", true, "/home/ann/.local/share/Oskelund")]
    [InlineData(null, "relative/xdg", "/home/ann", true, "/home/ann/.local/share/Oskelund")]
    [InlineData(null, null, "/home/ann", true, "/home/ann/.local/share/Oskelund")]
    public void The_folder_follows_the_override_then_the_xdg_rules(string? dataDir, string? xdg, string home, bool linux, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DesktopDataFolder.Resolve(dataDir, name => environment.GetValueOrDefault(name), linux));
    }

    [Fact]
    public void Elsewhere_the_folder_is_in_the_application_data_folder()
    {
        var expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Oskelund");

        Assert.Equal(expected, DesktopDataFolder.Resolve(null, _ => "/ignored", isLinux: false));
    }

    [Theory]
    [InlineData("--headless --data-dir /tmp/x", "/tmp/x")]
    [InlineData("--data-dir=/tmp/y --headless", "/tmp/y")]
    [InlineData("--headless", null)]
    public void The_override_is_read_from_the_command_line(string commandLine, string? expected) =>
        Assert.Equal(expected, DesktopDataFolder.FindOverride(commandLine.Split(' ')));

    [Theory]
    [InlineData("--headless --data-dir")]
    [InlineData("--data-dir=")]
    public void An_override_without_a_folder_is_an_error_that_says_so(string commandLine) =>
        Assert.Contains("needs a folder", Assert.Throws<ArgumentException>(() => DesktopDataFolder.FindOverride(commandLine.Split(' '))).Message, StringComparison.Ordinal);
}
