using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Panels;

/// <summary>The block of the info card that tells how one category of object is played.</summary>
public sealed class GridObjectInfoContent : Component
{
    public GridObjectType GridObjectType { get; set; }
}
