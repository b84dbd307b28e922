using Oskelund.Content.Data.GridObjects;
using Oskelund.GridObjects.Model;

namespace Oskelund.GridObjects.Clouds;

/// <summary>Covers a cell of a locked area. Never saved: the areas lay their clouds anew at every start.</summary>
public sealed class Cloud : GridObject
{
    public Cloud(CloudData data)
        : base(data)
    {
    }
}
