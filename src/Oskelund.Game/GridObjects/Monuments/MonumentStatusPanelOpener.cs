using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Monuments;

/// <summary>Opens the status card over a monument; the action is what the card was given to run.</summary>
public delegate IGridObjectPanel MonumentStatusPanelOpener(SceneObject parent, Action action, Monument monument, SceneObject panelPosition);

/// <summary>A monument's own panel, as its view finds it in the town's view content.</summary>
public sealed record MonumentPanelOpeners(MonumentStatusPanelOpener Status);
