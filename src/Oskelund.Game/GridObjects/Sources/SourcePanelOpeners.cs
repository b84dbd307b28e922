using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Sources;

// Like the blocker's openers: each makes a source panel under the parent and initialises it, so the source's
// view never needs the panel classes.

public delegate IGridObjectPanel SourceStatusPanelOpener(SceneObject parent, Action action, Source source, SceneObject panelPosition);

public delegate IGridObjectPanel SourceStartTimerPanelOpener(SceneObject parent, Action closeAction, Action startTimerAction, Source source, SceneObject panelPosition);

public delegate IGridObjectPanel SourceTimerRunningPanelOpener(SceneObject parent, Action onTimerFinished, Timer timer, SceneObject panelPosition, Source source);

public delegate IGridObjectPanel SourceTimerFinishedPanelOpener(SceneObject parent, Action onClickAction, SceneObject panelPosition, Source source);

/// <summary>A source's own panels, as its view finds them in the town's view content.</summary>
public sealed record SourcePanelOpeners(
    SourceStatusPanelOpener Status,
    SourceStartTimerPanelOpener StartTimer,
    SourceTimerRunningPanelOpener TimerRunning,
    SourceTimerFinishedPanelOpener TimerFinished);
