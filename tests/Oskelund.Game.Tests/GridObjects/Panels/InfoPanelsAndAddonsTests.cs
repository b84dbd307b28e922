/*
 * These tests cover the object info card, the bouncing info icon and the turning hourglass. The
 * card tests place a building, open the card over it and check its contents and the way it asks to
 * be closed. The icon and hourglass tests build one part on the panel canvas and let game time
 * run, comparing what they see with counted heartbeats or with the timing of the turn. Both
 * therefore depend on how far the game has been run, not on real time.
 */
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels;

public sealed class InfoPanelsAndAddonsTests
{
    /// <summary>
    /// Pairs a type with the text key its block must show; null means the card shows no block for
    /// that type.
    /// </summary>
    public static TheoryData<GridObjectType, string?> Blocks => new()
    {
        { GridObjectType.Apartment, PanelTextKeys.ApartmentInfo },
        { GridObjectType.BurgerShop, PanelTextKeys.BurgerShopInfo },
        { GridObjectType.IceShop, PanelTextKeys.IceShopInfo },
        { GridObjectType.Cow, PanelTextKeys.CowInfo },
        { GridObjectType.Chicken, PanelTextKeys.ChickenInfo },
        { GridObjectType.ApartmentSource, PanelTextKeys.ApartmentSourceInfo },
        { GridObjectType.BurgerShopSource, PanelTextKeys.BurgerShopSourceInfo },
        { GridObjectType.IceShopSource, PanelTextKeys.IceShopSourceInfo },
        { GridObjectType.GardenSource, PanelTextKeys.GardenSourceInfo },
        { GridObjectType.ShoppingBagSource, PanelTextKeys.ShoppingBagInfo },
        { GridObjectType.WindMillSource, PanelTextKeys.WindMillSourceInfo },
        { GridObjectType.Dirt, PanelTextKeys.DirtInfo },
        { GridObjectType.ChickenCoop, PanelTextKeys.ChickenCoopInfo },
        { GridObjectType.CowFarm, PanelTextKeys.CowFarmInfo },
        { GridObjectType.Coin, null },
        { GridObjectType.Monument, null },
        { GridObjectType.Product, null },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_info_card_shows_the_objects_picture_and_name_and_the_block_of_its_category(GridObjectType type, string? textKey)
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings(), language: "de");
        // Name and icon stay the same in every row and just the type changes, so a differing block
        // can come from the type alone.
        var data = new BuildingData { GridObjectID = "Apartment_3", GridObjectName = "Apartment_3", GridObjectType = type, Width = 1, Height = 1, Icon = SpriteNames.Icon("Apartment_3") };
        var building = game.Grid.CreateGridObject(data)!;
        game.Grid.PlaceGridObject(building, 23, 21);
        var panel = game.OpenPanel(GridObjectInfoPanelTemplate.Build);
        panel.Init(building, game.PanelPositionAbove(building), () => { });

        Assert.Equal("Reihenhaus", panel.ObjectName!.Text);
        Assert.Equal(SpriteNames.Icon("Apartment_3"), panel.Icon!.Sprite);
        var blocks = panel.ContentFolder!.GetComponentsInChildren<GridObjectInfoContent>();
        if (textKey is null)
        {
            Assert.Empty(blocks);
            Assert.Null(panel.Content);
            return;
        }

        var block = Assert.Single(blocks);
        Assert.Same(block, panel.Content);
        Assert.Equal(type, block.GridObjectType);
        // The expected wording is looked up by key in the running game's texts, so rewording the
        // German text does not break the test.
        var german = PanelTexts.Of(game.Scene)!.Get(textKey);
        Assert.Contains(block.SceneObject.GetComponentsInChildren<Oskelund.Engine.UI.Graphics.Label>(), l => l.Text == german);
    }

    [Fact]
    public void The_info_card_closes_through_its_views_action_on_its_button_or_a_press_outside()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var building = game.PlaceBlockedBuilding();
        var closes = 0;
        var panel = game.OpenPanel(GridObjectInfoPanelTemplate.Build);
        // The action here merely counts, so the card stays open after its button is pressed and
        // the press outside can still be counted as the second request.
        panel.Init(building, game.PanelPositionAbove(building), () => closes++);
        game.Wait(0.4f);
        Assert.Contains(panel, game.Panels.OpenPanels);

        game.Click(GridObjectInfoPanelTemplate.CloseButtonName);
        game.Panels.OnClickOutsideUI();
        Assert.Equal(2, closes);

        panel.ClosePanel();
        game.RunFrames(1);
        game.Panels.OnClickOutsideUI();
        // Once closed, the card must no longer answer presses outside it, so the count stays at 2.
        Assert.Equal(2, closes);
    }

    [Fact]
    public void The_info_icon_bounces_every_few_heartbeats()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var icon = InfoIconTemplate.Build(game.PanelCanvas, System.Numerics.Vector2.Zero, () => { });
        icon.NumberOfHearBeats = 3;
        var beats = 0;
        HeartbeatManager.Instance.OnBeat += _ => beats++;
        var bounces = 0;
        // A bounce is counted when its clip ends, so the last one needs time to finish before the
        // count is compared.
        icon.Animation!.ClipEnded += _ => bounces++;

        game.Wait(7.6f);
        Assert.InRange(beats, 7, 8);
        // Every third beat starts a bounce and the counter holds the rest: 7 beats give 2 bounces
        // and a counter of 1, 8 beats give 2 bounces and a counter of 2.
        Assert.Equal(beats / 3, bounces);
        Assert.Equal(beats % 3, icon.BeatCounter);

        // Gone icons count no more beats.
        var counted = icon.BeatCounter;
        icon.SceneObject.Destroy();
        game.Wait(5f);
        // Five further beats would move a counter that wraps at 3 on by 2, so an unchanged value
        // shows that the icon stopped listening.
        Assert.Equal(counted, icon.BeatCounter);
    }

    [Fact]
    public void The_hourglass_rests_turns_over_rests_and_turns_back_for_ever()
    {
        using var game = TestGame.Start(bareTown: true, views: new(), tutorialFinished: true, untilPlayable: true, ads: TestGame.AdSettings());
        var hourglass = RotatingHourGlassTemplate.Build(game.PanelCanvas, new System.Numerics.Vector2(60, 60), System.Numerics.Vector2.Zero);
        var icon = hourglass.Icon!.Transform;
        // Brings the rotation into 0 to 360 degrees whatever its sign or number of turns: -180
        // becomes 180, and 540 becomes 180 too.
        float Turn() => ((icon.LocalRotation % 360f) + 360f) % 360f;

        // One cycle lasts 1 + 0.7 + 1.5 + 0.7 s; each mark is in a rest, after a turn has ended.
        const float Cycle = 3.9f;
        // Within a cycle the turns run from 1 to 1.7 s and from 3.2 to 3.9 s. The marks at 1.8 and
        // 3.1 s thus sit near both ends of the upside-down rest, and the second round shows that
        // the cycle repeats.
        var marks = new (float At, float Angle)[] { (0.5f, 0f), (1.8f, 180f), (3.1f, 180f), (Cycle + 0.5f, 0f), (Cycle + 1.8f, 180f), (Cycle + 3.1f, 180f) };
        var turning = false;
        foreach (var (at, angle) in marks)
        {
            game.Host.RunUntil(() =>
            {
                // Remembers whether any checked frame showed an angle well between the two rests.
                // Without it, an hourglass that jumped straight from 0 to 180 degrees would pass.
                turning |= Turn() is > 10f and < 170f or > 190f and < 350f;
                // Waits on the rotation's own elapsed time, so the marks are measured from the
                // same start as the turns.
                return hourglass.Rotation!.Elapsed >= at;
            }, 2000);
            // An angle just below a full turn also counts as upright: 359.5 against 0 gives 359.5,
            // which the second half of the check accepts.
            var off = MathF.Abs(Turn() - angle);
            Assert.True(off < 1f || off > 359f, $"At {at} s the hourglass stands at {Turn()} degrees, not {angle}.");
        }

        Assert.True(turning, "The hourglass never turned.");
    }
}
