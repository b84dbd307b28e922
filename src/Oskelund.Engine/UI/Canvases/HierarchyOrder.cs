/*
 * Orders two objects by lifting the deeper one to the other's depth, then raising both together
 * until they share a parent, where sibling index decides.
 */
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Canvases;

/// <summary>Compares where two objects come in a depth-first walk of the scene, without allocating.</summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b)
        {
            return 0;
        }

        var ta = a.Transform;
        var tb = b.Transform;
        var da = Depth(ta);
        var db = Depth(tb);

        // An ancestor comes before everything beneath it.
        while (da > db)
        {
            ta = ta.Parent!;
            da--;
            // Meeting b on the climb means a lies beneath it: from depth 3 to 1, two steps up.
            if (ta == tb)
            {
                return 1;
            }
        }

        while (db > da)
        {
            tb = tb.Parent!;
            db--;
            if (tb == ta)
            {
                return -1;
            }
        }

        // Depths are equal here, so both reach siblings or, in separate trees, two roots whose
        // null parents match.
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }

        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
