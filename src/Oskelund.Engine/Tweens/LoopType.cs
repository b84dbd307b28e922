
namespace Oskelund.Engine.Tweens;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart = 0,

    /// <summary>Plays backward to the start, then forward again, and so on.</summary>
    Yoyo,
}
