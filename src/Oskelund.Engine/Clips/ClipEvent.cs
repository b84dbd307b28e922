
namespace Oskelund.Engine.Clips;

/// <summary>A named moment of a clip; the player calls the handlers registered for the name when playback passes it.</summary>
public readonly record struct ClipEvent(float Time, string Name);
