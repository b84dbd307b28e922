using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Views;

/// <summary>The materials the views swap: a washed-out one for blocked and covered objects.</summary>
public static class ViewMaterials
{
    public const string LockedName = "GridObjectLocked";

    /// <summary>Grey enough to read as "not yet", not so grey that the building cannot be recognised.</summary>
    public const float LockedGrayscale = 0.85f;

    /// <summary>The scene's locked material, made on first use and shared by every view.</summary>
    public static Material Locked(Scene scene)
    {
        var library = MaterialLibrary.Of(scene);
        if (!library.TryGet(LockedName, out var material))
        {
            material = library.Add(new Material(LockedName));
            material.GrayscaleAmount = LockedGrayscale;
        }

        return material;
    }
}
