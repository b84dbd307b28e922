using Oskelund.Composition;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Hosting;

namespace Oskelund.Content;

public sealed class DefinitionBehaviourTests
{
    [Fact]
    public void NoTimers_empties_blocker_and_charge_countdowns_but_not_production_or_cleaning()
    {
        var content = TestGame.Content;
        var blocked = content.Definitions.First(d => d.IsTimerBlocked && d.TimerDuration > 0);
        var charge = content.GetDefinition<SourceData>("ApartmentSource_3").GetChargeData(2);
        var cow = content.GetDefinition<AnimalData>("Cow_1");
        var dirt = content.GetDefinition<DirtData>("Dirt_Bog");

        using var host = new HeadlessHost();
        GameScene.Build(host.Scene, new GameOptions { Content = content, SwitchOverrides = ["NoTimers=true"] });
        using (host.Scene.Enter())
        {
            Assert.Equal(0f, blocked.GetTimerDuration());
            Assert.Equal(0f, charge.GetTimerDuration());
            Assert.Equal(120f, cow.ProductionTimerDuration);
            Assert.Equal(300f, dirt.UnlockTimerDuration);
        }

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
        Assert.Equal(2, apartments.GetOrderPosition(third));
        Assert.Same(content.GetDefinition("Apartment_4"), apartments.GetData(3).GridObjectData);
        Assert.Equal(8, apartments.OrderCount());

        using var host = new HeadlessHost();
        using (host.Scene.Enter())
        {
            Assert.Equal(-1, apartments.GetOrderPosition(content.GetDefinition("Cow_1")));
        }

        Assert.Equal(["GetOrderPosition: group does not contain data"], host.Log.ErrorLines);
        Assert.False(apartments.Contains(new BaseGridObjectData { GridObjectID = "Apartment_3" }));
    }

    [Fact]
    public void Fresh_definitions_are_empty_and_a_static_source_is_a_source()
    {
        var animal = new AnimalData();
        Assert.Equal(1, animal.ProductionAmount);
        Assert.False(animal.HasProduction);
        Assert.Null(animal.SpawnGridObject);
        Assert.Equal(0f, animal.ProductionTimerDuration);
        Assert.False(new SourceData().HasSourceBlockData());
        Assert.IsAssignableFrom<SourceData>(new StaticSourceData());
    }

    [Fact]
    public void Changing_a_number_in_a_content_file_changes_the_loaded_game()
    {
        using var copy = new ContentCopy();
        copy.Edit("objects/apartment_sources.json", f => ContentCopy.Entry(f, "ApartmentSource_4_Mission_1")["SourceBlockDatas"]![0]!["TimerDuration"] = 7.5);
        copy.Edit("areas/Areas.json", f => f["AreaDatas"]![4]!["UnlockCost"] = "333 Coins");
        copy.Edit("settings.json", f => f["Energy"]!["MaxEnergy"] = 150);

        var changed = GameContent.Load(copy.Folder);
        Assert.Equal(7.5f, changed.GetDefinition<SourceData>("ApartmentSource_4_Mission_1").GetChargeData(0).TimerDuration);
        Assert.Equal("333 Coins", changed.Areas[4].UnlockCost.ToString());
        Assert.Equal(150, changed.Settings.Energy.MaxEnergy);
        Assert.Equal(5f, TestGame.Content.GetDefinition<SourceData>("ApartmentSource_4_Mission_1").GetChargeData(0).TimerDuration);
    }

    [Fact]
    public void A_settings_only_folder_loads_without_game_data()
    {
        var root = Directory.CreateTempSubdirectory("oskelund-content-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "strings", "en"));
        File.WriteAllText(Path.Combine(root, "settings.json"), """{ "Localization": { "StringTables": ["General"], "Languages": ["en"] } }""");
        File.WriteAllText(Path.Combine(root, "strings", "en", "General.json"), "{}");
        var content = GameContent.Load(new ContentFolder(root));
        Assert.False(content.HasGameData);
        Assert.Empty(content.Definitions);
        Assert.Empty(content.Areas);
        Directory.Delete(root, recursive: true);
    }
}
