
namespace Oskelund.Engine.Scenes;

/// <summary>A component that wants a call every frame, after new components have started.</summary>
public interface IUpdatable
{
    /// <summary>The frame's update.</summary>
    void Update();
}
