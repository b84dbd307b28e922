/*
 * Starts a game with the ActivateAGB switch on and reads the order of service initialisation from
 * the debug log, where the ad mediation service must come last.
 */
namespace Oskelund.Composition;

public sealed class AdMediationStartTests
{
    [Fact]
    public void The_ad_mediation_service_is_initialised_last_after_every_init_service()
    {
        using var game = TestGame.Start(switches: ["ActivateAGB=true"]);
        var initialising = game.Host.Log.DebugLines.Where(l => l.StartsWith("ServiceCore: initialising ", StringComparison.Ordinal)).ToList();

        var ads = initialising.IndexOf("ServiceCore: initialising AdMediationService (PostInit)");
        Assert.True(ads >= 0, "The ad mediation service was never initialised:\n" + string.Join("\n", initialising));
        Assert.Equal(initialising.Count - 1, ads);
        var lastInit = initialising.FindLastIndex(l => l.EndsWith(" (Init)", StringComparison.Ordinal));
        // FindLastIndex gives -1 when no Init line was logged, so the lower bound of 0 fails that
        // case too.
        Assert.InRange(lastInit, 0, ads - 1);
        Assert.Contains("ServiceCore: initialising ProcessService (Init)", initialising);
    }
}
