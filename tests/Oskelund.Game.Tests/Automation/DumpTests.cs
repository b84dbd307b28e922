/*
 * Puts a running game into a known state, writes it with StateDump.Write and checks the values in
 * the JSON. A second dump after closing the popup shows that the section follows the game.
 */
using System.Text.Json;
using Oskelund.Interface.PopUps;

namespace Oskelund.Automation;

public sealed class DumpTests
{
    [Fact]
    public void The_state_dump_tells_the_open_popup_the_energy_the_level_and_the_workers()
    {
        using var ui = TestGame.Start(untilPlayable: true);
        var game = ui.Game;
        // The sections are added only when the popup one is missing, so a game that already has it
        // does not get it twice.
        if (!game.DumpSections.Any(s => s.Name == "popup"))
        {
            PopUpDump.AddTo(game);
            EconomyDump.AddTo(game);
        }

        // 42 differs from the maximum of 100 checked below, so mixing up balance and maximum would
        // show.
        ui.SetEnergy(42);
        ui.Workers.ClaimWorker();
        ui.PopUps.OpenPopUp(new PopUpTemplates(game.Content.MergeCategories, game.Content.Definitions, game.Strings).NoSpawnSpace, true);

        using var dump = JsonDocument.Parse(StateDump.Write(game));
        var root = dump.RootElement;
        Assert.Equal(nameof(NoSpawnSpacePopUp), root.GetProperty("popup").GetProperty("open").GetString());
        Assert.Equal(42, root.GetProperty("energy").GetProperty("balance").GetInt32());
        Assert.Equal(100, root.GetProperty("energy").GetProperty("max").GetInt32());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.Equal(1, root.GetProperty("workers").GetProperty("used").GetInt32());

        ui.PopUps.CloseActivePopUp();
        // The first document is a snapshot and does not change, so a new dump is needed. The open
        // property must still be there with a JSON null, as GetProperty throws when it is missing.
        using var after = JsonDocument.Parse(StateDump.Write(game));
        Assert.Equal(JsonValueKind.Null, after.RootElement.GetProperty("popup").GetProperty("open").ValueKind);
    }
}
