using Oskelund.Engine.Scenes;

namespace Oskelund.Game;

/// <summary>Builds a scene object tree under a parent and returns its root component (what a prefab is elsewhere).</summary>
public delegate T Template<out T>(SceneObject parent) where T : Component;
