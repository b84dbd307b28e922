using Oskelund.Content;
using Oskelund.Economy.Energy;
using Oskelund.Economy.Level;
using Oskelund.Economy.Workers;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.PopUps;

namespace Oskelund.Composition.Setup;

/// <summary>What <see cref="EconomySetup.AddTo"/> put beneath the game manager.</summary>
public sealed record EconomyParts(WorkerManager Workers, XPManager XP, EnergyManager Energy);

/// <summary>
/// Puts the worker pool, the level manager and the energy manager beneath the game manager with their
/// tuning values from the settings and the level table. Add it after the bank.
/// </summary>
public static class EconomySetup
{
    /// <summary>Adds the managers; <paramref name="playerLevels"/> says whether the level follows the experience balance (the PlayerLevels switch).</summary>
    public static EconomyParts AddTo(SceneObject gameManagerObject, LoadedContent content, PopUpTemplates popUps, bool playerLevels)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(popUps);
        var settings = content.Settings;
        var workers = gameManagerObject.CreateChild("WorkerManager").AddComponent(new WorkerManager { MaxWorkers = settings.MaxWorkers });
        var xp = gameManagerObject.CreateChild("XPManager").AddComponent(new XPManager
        {
            LevelDataList = content.LevelTable,
            LevelUpPopUpTemplate = popUps.LevelUp,
            ListenToBank = playerLevels,
        });
        var energy = settings.Energy;
        var energyManager = gameManagerObject.CreateChild("EnergyManager").AddComponent(new EnergyManager
        {
            MaxEnergy = energy.MaxEnergy,
            TimerDuration = energy.TimerDuration,
            EnergyGain = energy.EnergyGain,
            Timer = energy.Timer,
            LoginPopUpTemplate = popUps.Login,
            NotEnoughEnergyForMergePopUpTemplate = popUps.NotEnoughEnergyForMerge,
        });
        return new EconomyParts(workers, xp, energyManager);
    }
}
