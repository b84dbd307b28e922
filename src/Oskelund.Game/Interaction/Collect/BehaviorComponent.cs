using Oskelund.Engine.Scenes;

namespace Oskelund.Interaction.Collect;

/// <summary>The base of the behaviours a view carries; it adds nothing of its own.</summary>
public abstract class BehaviorComponent : Component
{
}
