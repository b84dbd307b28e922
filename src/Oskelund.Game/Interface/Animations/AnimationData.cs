using Oskelund.Engine.Clips;

namespace Oskelund.Interface.Animations;

/// <summary>One entry of the animation registry: a type and its clip.</summary>
public sealed record AnimationData(AnimationType AnimationType, Clip Clip);
