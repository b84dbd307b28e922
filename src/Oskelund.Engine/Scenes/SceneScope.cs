
namespace Oskelund.Engine.Scenes;

/// <summary>Restores the previously current scene when disposed.</summary>
public readonly struct SceneScope : IDisposable
{
    private readonly Scene? _previous;

    internal SceneScope(Scene? previous) => _previous = previous;

    /// <inheritdoc />
    public void Dispose() => Scene.RestoreCurrent(_previous);
}
