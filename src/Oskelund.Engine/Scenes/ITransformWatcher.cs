
namespace Oskelund.Engine.Scenes;

/// <summary>Something that keeps values made from a transform's world values and must hear when they go stale.</summary>
internal interface ITransformWatcher
{
    /// <summary>The transform's world values are stale: they will be recomputed when next read.</summary>
    void WorldChanged();
}
