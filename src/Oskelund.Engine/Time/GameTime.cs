
namespace Oskelund.Engine.Time;

/// <summary>The game-time clock of one scene, advanced once per frame by <see cref="Scenes.Scene.Tick"/>.</summary>
public sealed class GameTime
{
    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the scene started, at the start of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the game asks the host for; 0 means no preference.</summary>
    public int TargetFrameRate { get; set; }

    internal void Advance(float dt)
    {
        DeltaTime = dt;
        Time += dt;
        FrameCount++;
    }
}
