using System.Numerics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Physics;

/// <summary>
/// Point tests and ray casts against the enabled colliders on active objects of one scene, filtered by a
/// layer mask (see <see cref="LayerMask"/>).
/// </summary>
/// <remarks>
/// When several colliders contain a point, the topmost comes first: the one with the lower world z
/// (nearer the viewer), then the one whose object stands lower on the screen (smaller world y of its
/// transform, so further forward, as the draw order and the tile layout put it), then the newer collider.
/// Ray hits come nearest first; hits at the same distance follow the same topmost rule.
/// </remarks>
public sealed class Physics2D
{
    private static readonly Comparison<Collider2D> TopmostFirst = CompareTopmost;
    private static readonly Comparison<RaycastHit2D> NearestFirst = CompareNearest;

    private readonly Roster<Collider2D> _colliders;

    private Physics2D(Scene scene) => _colliders = Roster<Collider2D>.Of(scene);

    /// <summary>The scene's physics queries, created on first use.</summary>
    public static Physics2D Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static s => new Physics2D(s));
    }

    /// <summary>The topmost collider containing <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        Collider2D? best = null;
        var members = _colliders.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var c = members[i];
            if (Takes(c, layerMask) && c.OverlapPoint(point) && (best is null || CompareTopmost(c, best) < 0))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>Every collider containing <paramref name="point"/>, topmost first.</summary>
    public Collider2D[] OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        var results = new List<Collider2D>();
        OverlapPointAll(point, results, layerMask);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders containing the point, topmost first; returns their number.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var members = _colliders.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var c = members[i];
            if (Takes(c, layerMask) && c.OverlapPoint(point))
            {
                results.Add(c);
            }
        }

        results.Sort(TopmostFirst);
        return results.Count;
    }

    /// <summary>
    /// The nearest hit of a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but
    /// zero; a zero direction finds nothing) within <paramref name="distance"/>; a collider the ray starts in is hit at distance 0.
    /// The result's <see cref="RaycastHit2D.Hit"/> is false when nothing was hit.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        var best = default(RaycastHit2D);
        var members = _colliders.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var c = members[i];
            if (Takes(c, layerMask) && c.Raycast(origin, direction, distance, out var hit) && (!best.Hit || CompareNearest(hit, best) < 0))
            {
                best = hit;
            }
        }

        return best;
    }

    /// <summary>Every hit of the ray within <paramref name="distance"/>, nearest first.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        var results = new List<RaycastHit2D>();
        RaycastAll(origin, direction, results, distance, layerMask);
        return [.. results];
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the ray's hits, nearest first; returns their number.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var members = _colliders.Members;
        for (var i = 0; i < members.Length; i++)
        {
            var c = members[i];
            if (Takes(c, layerMask) && c.Raycast(origin, direction, distance, out var hit))
            {
                results.Add(hit);
            }
        }

        results.Sort(NearestFirst);
        return results.Count;
    }

    private static bool Takes(Collider2D c, int layerMask) => c.IsActiveAndEnabled && LayerMask.Contains(layerMask, c.Layer);

    private static int CompareTopmost(Collider2D a, Collider2D b)
    {
        if (a == b)
        {
            return 0;
        }

        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        var byZ = pa.Z.CompareTo(pb.Z);
        if (byZ != 0)
        {
            return byZ;
        }

        var byY = pa.Y.CompareTo(pb.Y);
        return byY != 0 ? byY : b.Sequence.CompareTo(a.Sequence);
    }

    private static int CompareNearest(RaycastHit2D a, RaycastHit2D b)
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : CompareTopmost(a.Collider!, b.Collider!);
    }
}
