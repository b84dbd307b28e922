using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;

namespace Oskelund.Interface.Kit;

/// <summary>
/// The main interface canvas (the counters, the buttons, the flying icons), known by its name: interface
/// positions of world points are measured on it, so whatever converts them finds it here.
/// </summary>
public static class MainCanvas
{
    public const string Name = "MainUICanvas";

    // The last one found: panels convert their positions every frame, and a scene keeps its main canvas.
    private static Found? _last;

    /// <summary>The scene's live canvas named <see cref="Name"/>, or null when it has none.</summary>
    public static Canvas? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var last = _last;
        if (last is not null && last.Scene == scene && !last.Canvas.IsDestroyed)
        {
            return last.Canvas;
        }

        if (scene.FindObject(Name)?.GetComponent<Canvas>() is not { } canvas)
        {
            return null;
        }

        _last = new Found(scene, canvas);
        return canvas;
    }

    private sealed record Found(Scene Scene, Canvas Canvas);
}
