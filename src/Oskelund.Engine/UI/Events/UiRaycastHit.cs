using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Engine.UI.Events;

/// <summary>The topmost UI element under a screen point.</summary>
/// <param name="Target">The object whose image or label was hit.</param>
/// <param name="Graphic">The image or label that was hit.</param>
/// <param name="Canvas">The canvas (or overriding nested canvas) the element is drawn in.</param>
/// <param name="LocalPoint">The point in the element's own space (origin at its pivot, canvas units).</param>
/// <param name="Interactable">False when a canvas group above makes the element non-interactive: it still catches the pointer, but nothing reacts.</param>
public readonly record struct UiRaycastHit(SceneObject Target, Component Graphic, Canvas Canvas, Vector2 LocalPoint, bool Interactable);
