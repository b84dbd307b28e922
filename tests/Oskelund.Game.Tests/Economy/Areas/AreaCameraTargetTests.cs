using Oskelund.Interaction.Cameras;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Areas;

/// <summary>The one area the camera may show after the tutorial: the one for sale, once the player can pay for it.</summary>
public sealed class AreaCameraTargetTests
{
    public static TheoryData<int, string, int, int> Cases => new()
    {
        // Areas bought after the first, what the player is given, its amount, and the area the camera shows (0: none).
        { 0, "Coins", 1, 0 },
        { 0, "Wind", 19, 0 },
        { 0, "Wind", 20, 2 },
        { 1, "Wind", 20, 0 },
        { 1, "Wind", 30, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_pans_only_to_the_area_for_sale_when_the_player_can_pay_it(int bought, string currency, int amount, int shown)
    {
        using var game = TestGame.Start(tutorialFinished: true);
        for (var i = 1; i <= bought; i++)
        {
            game.Areas.UnlockArea(game.Areas.Areas[i]);
        }

        var camera = CameraManager.Instance.ActiveCamera!.Transform;
        var tileMap = game.TileMap;
        CameraManager.Instance.MoveActiveCameraTo(tileMap.TileToWorldPosition(26, 16));
        game.Wait(1.2f);
        var start = camera.Position;

        var type = Enum.Parse<CurrencyType>(currency);
        var have = game.Bank.GetBalance(type);
        Assert.True(have < amount, $"The town starts with {have} {currency}.");
        game.Give(type, amount - have);
        game.Wait(1.2f);

        if (shown == 0)
        {
            VectorAssert.NearOnPlane(start, camera.Position);
        }
        else
        {
            var panel = game.AreaOf(shown).AreaData.PanelPosition;
            VectorAssert.NearOnPlane(tileMap.TileToWorldPosition(panel.X, panel.Y), camera.Position);
        }

        // Only the area for sale is ever shown; the bought ones never are.
        Assert.All(game.Areas.Areas, a => Assert.Equal(a.AreaID == shown, a.CameraWasMoved));
    }
}
