/*
 * Adds three sections to the game's state dump: "energy" and "workers" as objects, "level" as a
 * bare number. Each callback looks up its managers when it runs.
 */
using Oskelund.Composition;
using Oskelund.Economy.Bank;
using Oskelund.Economy.Energy;
using Oskelund.Economy.Level;
using Oskelund.Economy.Workers;

namespace Oskelund.Automation;

/// <summary>Energy against its cap, the player level and the worker pool in the state dump.</summary>
public static class EconomyDump
{
    public static void AddTo(GameScene game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.AddDumpSection("energy", static (g, w) =>
        {
            w.WriteStartObject();
            if (g.Scene.GetSingleton<EnergyManager>() is { } energy)
            {
                // The amount lives in the bank, under the currency that the energy gain names;
                // without a bank it is written as 0.
                w.WriteNumber("balance", g.Scene.GetSingleton<BankManager>()?.GetBalance(energy.EnergyGain.CurrencyType) ?? 0);
                w.WriteNumber("max", energy.MaxEnergy);
                // Timer counts up towards TimerDuration: 45 of 60 leaves 15, and an overrun is
                // held at 0.
                w.WriteNumber("secondsToNext", Math.Max(0f, energy.TimerDuration - energy.Timer));
            }

            w.WriteEndObject();
        });
        // Falls back to level 1 when the scene has no XPManager.
        game.AddDumpSection("level", static (g, w) => w.WriteNumberValue(g.Scene.GetSingleton<XPManager>()?.UserLevel ?? 1));
        game.AddDumpSection("workers", static (g, w) =>
        {
            w.WriteStartObject();
            if (g.Scene.GetSingleton<WorkerManager>() is { } workers)
            {
                w.WriteNumber("used", workers.UsedWorkers);
                w.WriteNumber("max", workers.MaxWorkers);
            }

            w.WriteEndObject();
        });
    }
}
