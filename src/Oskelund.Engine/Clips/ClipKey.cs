using Oskelund.Engine.Tweens;

namespace Oskelund.Engine.Clips;

/// <summary>A keyframe: the value at a time, and the ease of the way to the next key (linear unless set).</summary>
public readonly record struct ClipKey(float Time, float Value, Ease Ease = Ease.Linear);
