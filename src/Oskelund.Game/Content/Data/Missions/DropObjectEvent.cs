namespace Oskelund.Content.Data.Missions;

/// <summary>Which game event advances a mission set's drop counter.</summary>
public enum DropObjectEvent
{
    DirtRemove = 0,
    Merge = 1,
}
