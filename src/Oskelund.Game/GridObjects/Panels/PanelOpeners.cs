using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Vantorix.Persistence.SharedTypes;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Panels;

// Each opener makes a panel under the parent and initialises it with the arguments its panel's Init takes,
// so a view never needs to know the panel's class.

public delegate IGridObjectPanel ClickMePanelOpener(SceneObject parent, Action action, SceneObject panelPosition, IGridClickable gridClickable);

public delegate IGridObjectPanel CountDownStartPanelOpener(
    SceneObject parent,
    Action onClickAction,
    Action onCloseAction,
    SceneObject panelPosition,
    float timerDuration,
    CurrencyAmount? startCost,
    bool isWorkerNeeded,
    GridObject gridObject);

public delegate IGridObjectPanel CountDownRunningPanelOpener(SceneObject parent, Action onTimerFinished, Timer timer, SceneObject panelPosition, IGridClickable gridClickable);

public delegate IGridObjectPanel CountDownFinishedPanelOpener(SceneObject parent, Action action, SceneObject panelPosition, IGridClickable gridClickable);

public delegate IGridObjectPanel GridObjectInfoPanelOpener(SceneObject parent, GridObject gridObject, SceneObject panelPosition, Action onCloseAction);
