
namespace Oskelund.Engine.Scenes;

/// <summary>A component that wants a call every frame after updates, routines and tweens.</summary>
public interface ILateUpdatable
{
    /// <summary>The frame's late update.</summary>
    void LateUpdate();
}
