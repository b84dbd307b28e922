namespace Oskelund.GridObjects.Panels;

/// <summary>What a view needs of the panel it shows above its object: to know it is still there, and to close it.</summary>
public interface IGridObjectPanel
{
    bool IsOpen { get; }

    void ClosePanel();
}
