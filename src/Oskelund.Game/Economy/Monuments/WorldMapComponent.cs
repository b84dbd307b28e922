using Oskelund.Engine.Scenes;

namespace Oskelund.Economy.Monuments;

/// <summary>The world map's content: its monuments, each shown in the state its monument on the grid has reached.</summary>
public sealed class WorldMapComponent : Component
{
    /// <summary>The pictured monuments in map order.</summary>
    public List<WorldMapMonumentComponent> WorldMapMonumentComponents { get; set; } = [];

    /// <summary>Finds each pictured monument on the grid; one that is not there stays locked.</summary>
    public void Init()
    {
        var manager = MonumentsManager.InstanceOrNull;
        foreach (var place in WorldMapMonumentComponents)
        {
            if (manager?.GetMonument(place.MonumentData) is { } monument)
            {
                place.Init(monument);
            }
            else
            {
                place.ShowLocked();
            }
        }
    }
}
