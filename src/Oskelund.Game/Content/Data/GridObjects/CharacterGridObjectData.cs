namespace Oskelund.Content.Data.GridObjects;

/// <summary>A customer of the cookbook standing in the town.</summary>
public sealed class CharacterGridObjectData : BaseGridObjectData
{
}
