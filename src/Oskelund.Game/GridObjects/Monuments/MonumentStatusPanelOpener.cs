using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Opens the status card over a monument; the action is what the card was given to run.</summary>
public delegate IGridObjectPanel MonumentStatusPanelOpener(SceneObject parent, Action action, Monument monument, SceneObject panelPosition);
