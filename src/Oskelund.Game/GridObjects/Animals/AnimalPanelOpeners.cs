using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Animals;

// Like the sources' openers: each makes an animal panel under the parent and initialises it, so the animal's
// view never needs the panel classes.

public delegate IGridObjectPanel AnimalStartTimerPanelOpener(SceneObject parent, Action closeAction, Action startTimerAction, Animal animal, SceneObject panelPosition);

public delegate IGridObjectPanel AnimalTimerRunningPanelOpener(SceneObject parent, Action onTimerFinished, Timer timer, SceneObject panelPosition);

public delegate IGridObjectPanel AnimalTimerFinishedPanelOpener(SceneObject parent, Action onClickAction, SceneObject panelPosition, string productIcon);

/// <summary>An animal's own panels, as its view finds them in the town's view content.</summary>
public sealed record AnimalPanelOpeners(
    AnimalStartTimerPanelOpener StartTimer,
    AnimalTimerRunningPanelOpener TimerRunning,
    AnimalTimerFinishedPanelOpener TimerFinished);
