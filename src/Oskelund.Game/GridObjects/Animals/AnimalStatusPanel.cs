using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Animals;

/// <summary>Kept for the animals' content to refer to; an animal shows no status card.</summary>
public sealed class AnimalStatusPanel : Component
{
}
