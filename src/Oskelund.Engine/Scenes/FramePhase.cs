
namespace Oskelund.Engine.Scenes;

/// <summary>Where the scene is inside <see cref="Scene.Tick"/>.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle = 0,

    /// <summary>Taking the input snapshot.</summary>
    Input,

    /// <summary>Running <c>Start</c> of new components.</summary>
    Start,

    /// <summary>Running updates.</summary>
    Update,

    /// <summary>Resuming routines.</summary>
    Routines,

    /// <summary>Advancing tweens.</summary>
    Tweens,

    /// <summary>Running late updates.</summary>
    LateUpdate,

    /// <summary>Resuming end-of-frame routines.</summary>
    EndOfFrame,

    /// <summary>Carrying out due destructions.</summary>
    Destruction,
}
