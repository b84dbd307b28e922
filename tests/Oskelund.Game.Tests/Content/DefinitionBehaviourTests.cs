/*
 * Checks how loaded definitions behave: their timers under a switch, their place in a merge chain,
 * and what happens when an entry leaves something out. Some tests read the shared
 * TestGame.Content, while those that change a value edit a ContentCopy and load that, so the
 * shared content keeps its numbers. Definitions that depend on switches or the log are asked
 * inside host.Scene.Enter(), which decides whose switches and log they use.
 */
using Oskelund.Composition;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;
using Oskelund.GridObjects.Animals;
using Oskelund.GridObjects.Sources;

namespace Oskelund.Content;

public sealed class DefinitionBehaviourTests
{
    [Fact]
    public void NoTimers_empties_blocker_and_charge_countdowns_but_not_production_or_cleaning()
    {
        var content = TestGame.Content;
        // The duration has to be above zero here, or the zero expected under NoTimers would prove
        // nothing.
        var blocked = content.Definitions.First(d => d.IsTimerBlocked && d.TimerDuration > 0);
        var charge = content.GetDefinition<SourceData>("ApartmentSource_3").GetChargeData(2);
        var cow = content.GetDefinition<AnimalData>("Cow_1");
        var dirt = content.GetDefinition<DirtData>("Dirt_Bog");

        using var host = new HeadlessHost();
        GameScene.Build(host.Scene, new GameOptions { Content = content, SwitchOverrides = ["NoTimers=true"] });
        // GetTimerDuration takes no argument for the switches, so its answer depends on the scene
        // entered at the time of the call.
        using (host.Scene.Enter())
        {
            Assert.Equal(0f, blocked.GetTimerDuration());
            Assert.Equal(0f, charge.GetTimerDuration());
            // These are read as plain values and keep their full length with the switch on.
            Assert.Equal(120f, cow.ProductionTimerDuration);
            Assert.Equal(300f, dirt.UnlockTimerDuration);
        }

        // The same content in a scene without the switch gives the full times, so the zeros above
        // came from the switch and not from a changed definition.
        using var normal = new HeadlessHost();
        GameScene.Build(normal.Scene, new GameOptions { Content = content });
        using (normal.Scene.Enter())
        {
            Assert.Equal(blocked.TimerDuration, blocked.GetTimerDuration());
            Assert.Equal(180f, charge.GetTimerDuration());
        }
    }

    [Fact]
    public void A_chain_finds_levels_by_identity_and_logs_a_definition_it_lacks()
    {
        var content = TestGame.Content;
        var apartments = content.MergeGroups.Single(g => g.Name == "Apartments");
        var third = content.GetDefinition("Apartment_3");
        // Positions count from zero: Apartment_3 is at 2, and GetData(3) gives Apartment_4.
        Assert.Equal(2, apartments.GetOrderPosition(third));
        Assert.Same(content.GetDefinition("Apartment_4"), apartments.GetData(3).GridObjectData);
        Assert.Equal(8, apartments.OrderCount());

        using var host = new HeadlessHost();
        // Entered so that the error about the missing definition lands in this host's log, where
        // it is compared below.
        using (host.Scene.Enter())
        {
            Assert.Equal(-1, apartments.GetOrderPosition(content.GetDefinition("Cow_1")));
        }

        Assert.Equal(["GetOrderPosition: group does not contain data"], host.Log.ErrorLines);
        // A new object with the same ID is not part of the chain; only the loaded instance is.
        Assert.False(apartments.Contains(new BaseGridObjectData { GridObjectID = "Apartment_3" }));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void An_animal_entry_without_a_production_amount_makes_one_product_a_run(bool leftOut, int eggs)
    {
        // Chicken_2 lays two eggs a run; left without its amount it lays one.
        using var copy = new ContentCopy();
        if (leftOut)
        {
            // Takes the field out of the entry altogether, so the loader's default of one applies
            // in place of the two in the file.
            copy.Edit("objects/animals.json", f => ContentCopy.Entry(f, "Chicken_2").Remove("ProductionAmount"));
        }

        using var town = TestGame.Start(bareTown: true, tutorialFinished: true, content: GameContent.Load(copy.Folder));
        town.OpenOnly(TestGame.CornerSquare(2));
        var chicken = Assert.IsType<Animal>(town.Place("Chicken_2", TestGame.CornerX, TestGame.CornerY));
        // Called directly, so the test does not have to wait for the production timer.
        chicken.SpawnGridObjects();

        Assert.Equal(eggs, town.Count("Egg_1"));
    }

    [Fact]
    public void A_source_without_charges_offers_nothing_to_start()
    {
        using var town = TestGame.Start(bareTown: true, tutorialFinished: true);
        // Built in code under a known ID but without any charge data, then placed like a loaded
        // one.
        var source = Assert.IsType<Source>(town.Place(new SourceData { GridObjectID = "ApartmentSource_1", Width = 1, Height = 1 }, TestGame.CornerX, TestGame.CornerY));
        var view = TestGame.View<SourceComponent>(source);
        town.Wait(0.5f);
        // Asks for the panel outright, so its absence afterwards is the source's answer and not a
        // missing tap.
        view.ShowSourceStatusPanel();

        Assert.Null(view.ActivePanel);
        Assert.False(view.HasIdleSourceEffect);
        Assert.Empty(town.Host.Exceptions);
    }

    [Fact]
    public void Changing_a_number_in_a_content_file_changes_the_loaded_game()
    {
        using var copy = new ContentCopy();
        // Index 0 is the first charge, the one GetChargeData(0) reads back below; likewise index 4
        // is the fifth area in both the file and the loaded list.
        copy.Edit("objects/apartment_sources.json", f => ContentCopy.Entry(f, "ApartmentSource_4_Mission_1")["SourceBlockDatas"]![0]!["TimerDuration"] = 7.5);
        copy.Edit("areas/Areas.json", f => f["AreaDatas"]![4]!["UnlockCost"] = "333 Coins");
        copy.Edit("settings.json", f => f["Energy"]!["MaxEnergy"] = 150);

        var changed = GameContent.Load(copy.Folder);
        Assert.Equal(7.5f, changed.GetDefinition<SourceData>("ApartmentSource_4_Mission_1").GetChargeData(0).TimerDuration);
        Assert.Equal("333 Coins", changed.Areas[4].UnlockCost.ToString());
        Assert.Equal(150, changed.Settings.Energy.MaxEnergy);
        // The shared content still says 5 seconds, so the edit reached only the copy.
        Assert.Equal(5f, TestGame.Content.GetDefinition<SourceData>("ApartmentSource_4_Mission_1").GetChargeData(0).TimerDuration);
    }

    [Fact]
    public void A_settings_only_folder_loads_without_game_data()
    {
        var root = Directory.CreateTempSubdirectory("oskelund-content-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "strings", "en"));
        // Names one table and one language, so a single string file is all the loader has to find.
        File.WriteAllText(Path.Combine(root, "settings.json"), """{ "Localization": { "StringTables": ["General"], "Languages": ["en"] } }""");
        File.WriteAllText(Path.Combine(root, "strings", "en", "General.json"), "{}");
        var content = GameContent.Load(new ContentFolder(root));
        Assert.False(content.HasGameData);
        Assert.Empty(content.Definitions);
        Assert.Empty(content.Areas);
        Directory.Delete(root, recursive: true);
    }
}
