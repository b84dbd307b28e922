namespace Oskelund.Interface.Animations;

/// <summary>The clips the animation registry knows by type.</summary>
public enum AnimationType
{
    Collect = 0,
}
