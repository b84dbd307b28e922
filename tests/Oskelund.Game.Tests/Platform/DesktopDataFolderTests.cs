/*
 * Checks how DesktopDataFolder.Resolve picks the data folder, with the environment passed in as a
 * function so that no real variable is touched.
 */
using Oskelund.Platform.DataFolder;

namespace Oskelund.Platform;

public sealed class DesktopDataFolderTests
{
    /// <summary>
    /// An override is taken as it stands, without the game's name added. An empty or relative XDG
    /// path counts as unset and falls back to the home folder.
    /// </summary>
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

        // The lookup answers every name, so a result without "/ignored" shows the variables were
        // not used.
        Assert.Equal(expected, DesktopDataFolder.Resolve(null, _ => "/ignored", isLinux: false));
    }
}
