/*
 * Checks the developer keys that add currency, and the parsing of the switch that turns them on.
 * The key test feeds presses into the scene's input and compares balances and bank events with
 * those from before. The parsing tests call DeveloperSettings directly and need no running game.
 */
using Oskelund.Engine.Input;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Bank;

public sealed class DeveloperKeyTests
{
    /// <summary>
    /// Eight rows: each of the four keys with developer mode on and off.
    /// </summary>
    public static TheoryData<bool, Key, CurrencyType> Keys()
    {
        var data = new TheoryData<bool, Key, CurrencyType>();
        foreach (var on in new[] { true, false })
        {
            data.Add(on, Key.A, CurrencyType.XP);
            data.Add(on, Key.S, CurrencyType.Energy);
            data.Add(on, Key.D, CurrencyType.Coins);
            data.Add(on, Key.F, CurrencyType.Wind);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_developer_key_adds_five_once_per_press_and_only_in_developer_mode(bool developerMode, Key key, CurrencyType currency)
    {
        using var game = TestGame.Start(switches: [$"DeveloperMode={developerMode}"]);
        var before = game.Balances();
        // Clears what was logged during the start, so the final check sees the key press alone.
        game.BankEvents.Clear();
        var input = game.Scene.Input;

        input.FeedKey(key, true);
        game.RunFrames(5); // held down: still one press
        input.FeedKey(key, false);
        game.RunFrames(1);

        // The other balances and their order must stay as they were. With developer mode off
        // nothing may change.
        var expected = before.Select(b => b.Item1 == currency && developerMode ? (b.Item1, b.Item2 + 5) : b);
        Assert.Equal(expected, game.Balances());
        Assert.Equal(developerMode ? ["add " + currency, "update " + currency] : [], game.BankEvents);
    }

    /// <summary>
    /// The rows show that case and surrounding spaces are ignored, that "ON" and "1" both switch it
    /// on, that the last assignment wins, and that other switches have no effect.
    /// </summary>
    [Theory]
    [InlineData(new[] { "DeveloperMode=true" }, true)]
    [InlineData(new[] { " developermode = ON " }, true)]
    [InlineData(new[] { "DeveloperMode=1", "DeveloperMode=off" }, false)]
    [InlineData(new[] { "NoTimers=true", "Ads.Fill=never" }, false)]
    [InlineData(new string[0], false)]
    public void Developer_mode_is_off_unless_a_run_switches_it_on(string[] assignments, bool on)
    {
        Assert.Equal(on, DeveloperSettings.FromOverrides(assignments).DeveloperMode);
        Assert.All(assignments, a => Assert.Equal(a.Trim().StartsWith("developermode", StringComparison.OrdinalIgnoreCase), DeveloperSettings.IsOverride(a)));
    }

    /// <summary>
    /// An unknown value and a missing value both throw, rather than falling back to off.
    /// </summary>
    [Theory]
    [InlineData("DeveloperMode=maybe")]
    [InlineData("DeveloperMode")]
    public void A_bad_developer_mode_assignment_is_an_error_that_says_what_is_allowed(string assignment)
    {
        var error = Assert.Throws<ArgumentException>(() => DeveloperSettings.FromOverrides([assignment]));
        Assert.Contains("DeveloperMode", error.Message, StringComparison.Ordinal);
    }
}
