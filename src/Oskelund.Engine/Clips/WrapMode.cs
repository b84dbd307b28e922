
namespace Oskelund.Engine.Clips;

/// <summary>What a clip does when it reaches its end.</summary>
public enum WrapMode
{
    /// <summary>Stops on its last values and ends.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning, until it is stopped or another clip is played.</summary>
    Loop,
}
