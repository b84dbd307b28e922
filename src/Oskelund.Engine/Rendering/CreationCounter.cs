using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>Hands out increasing numbers in the order world components are created in one scene.</summary>
internal sealed class CreationCounter
{
    private long _last;

    public static CreationCounter Of(Scene scene) => scene.GetOrCreateSystem(static _ => new CreationCounter());

    public long Next() => ++_last;
}
