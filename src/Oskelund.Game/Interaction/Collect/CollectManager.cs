using Oskelund.Game;

namespace Oskelund.Interaction.Collect;

/// <summary>Ends a collect: the view leaves the tile map, the object the grid, and the view is destroyed.</summary>
public sealed class CollectManager : BaseManager
{
    public static CollectManager Instance => Singleton<CollectManager>.Instance;

    public static CollectManager? InstanceOrNull => Singleton<CollectManager>.InstanceOrNull;

    protected override void Awake() => ClaimSingleton(this);

    public void ReportCollectAnimationFinished(CollectComponent collectComponent)
    {
        ArgumentNullException.ThrowIfNull(collectComponent);
        if (collectComponent.GridObjectComponent is { } view)
        {
            Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.UnregisterGridObjectComponent(view);
        }

        collectComponent.CollectableObject?.DestroyAfterCollect();
        collectComponent.SceneObject.Destroy();
    }
}
