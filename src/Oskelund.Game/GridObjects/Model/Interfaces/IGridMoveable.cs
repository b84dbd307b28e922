namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>A marker buildings carry; no code tests for it.</summary>
public interface IGridMoveable
{
}
