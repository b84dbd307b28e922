using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Animals;

/// <summary>The start card of an animal's production: its length and price; an animal needs no worker.</summary>
public sealed class AnimalStartTimerPanel : TimerStartPanel
{
    private Animal? _animal;

    public Animal? Animal => _animal;

    protected override string OpenClip => PanelClips.PanelOpen;

    public void Init(Action closeAction, Action startTimerAction, Animal animal, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(animal);
        _animal = animal;
        InitStart(closeAction, startTimerAction, panelPosition, animal.AnimalData.ProductionTimerDuration, animal.AnimalData.StartProductionTimerCost,
            static () => false);
    }
}
