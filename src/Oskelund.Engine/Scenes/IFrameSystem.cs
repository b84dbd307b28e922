
namespace Oskelund.Engine.Scenes;

/// <summary>A scene-wide system advanced once per frame in the tween step (tweens, clip players).</summary>
public interface IFrameSystem
{
    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds.</summary>
    void Advance(float deltaTime);
}
