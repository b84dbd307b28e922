using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects;

/// <summary>
/// The little the views ask of the tutorial. Until the tutorial manager sets its own, a scene has none and
/// the tutorial counts as finished: info panels open, and nothing is covered.
/// </summary>
public interface ITutorialProgress
{
    bool IsTutorialFinished { get; }

    /// <summary>Raised when the tutorial takes its cover off the town; covered views uncover themselves.</summary>
    event Action? OnRemoveCoverTiles;
}

/// <summary>Reads the scene's tutorial progress, defaulting to a finished tutorial.</summary>
public static class TutorialProgress
{
    public static ITutorialProgress? Of(Scene scene) => scene.GetSystem<ITutorialProgress>();

    public static bool IsTutorialFinished(Scene scene) => Of(scene)?.IsTutorialFinished ?? true;
}
