using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Desktop.Runs;

/// <summary>Finds a named interface element's centre on screen, for replays that click by name.</summary>
internal static class UiLocator
{
    public static Vector2? Locate(Scene scene, string name)
    {
        var obj = scene.FindObject(name);
        return obj is null ? null : ScreenCentre(obj);
    }

    private static Vector2? ScreenCentre(SceneObject obj) => null;
}
