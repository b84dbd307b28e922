using Oskelund.Engine.Scenes;
using Oskelund.GridObjects;

namespace Oskelund.MainUI;

/// <summary>The block of the info card that tells how one category of object is played.</summary>
public sealed class GridObjectInfoContent : Component
{
    public GridObjectType GridObjectType { get; set; }
}
