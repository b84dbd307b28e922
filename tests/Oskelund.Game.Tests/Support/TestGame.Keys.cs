using Oskelund.Engine.Input;

namespace Oskelund.Game.Tests.Support;

/// <summary>A hand on the keyboard.</summary>
public sealed partial class TestGame
{
    /// <summary>Presses the key for a frame and lets go in the next, as a player taps it.</summary>
    public void PressKey(Key key)
    {
        Scene.Input.FeedKey(key, true);
        Host.RunFrames(1);
        Scene.Input.FeedKey(key, false);
        Host.RunFrames(1);
    }
}
