/*
 * Adds a "LoadingScreen" child beneath the given parent and returns the component attached to it,
 * not the object.
 */
using Oskelund.Core;
using Oskelund.Engine.Scenes;

namespace Oskelund.Scenes;

/// <summary>Builds the loading screen.</summary>
public static class LoadingScreenTemplate
{
    public static LoadingScreen Build(SceneObject parent)
    {
        var root = parent.CreateChild("LoadingScreen");
        return root.AddComponent<LoadingScreen>();
    }
}
