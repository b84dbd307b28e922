using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// What part of the world a draw list may show soon: its last view with room around it. Clip players that
/// pose only in sight (<see cref="ClipPlayer.PosesOnlyInSight"/>) leave their object as it is while it stands
/// outside, and are posed at their clip's time as soon as it may come into a view.
/// </summary>
/// <remarks>
/// The sight is the view widened by twice <see cref="Reach"/>, and it is moved only when a draw list's view
/// widened by one <see cref="Reach"/> leaves it: then every player left unposed in the new sight is posed
/// before the list is built. So an unposed object stands at least <see cref="Reach"/> outside every view
/// drawn, and a sprite that hangs no farther than that from its player's object is always drawn as posed.
/// Until a draw list has been built (a run without a window) everything is in sight.
/// </remarks>
internal sealed class WorldSight
{
    /// <summary>How far (world units) a player's sprites may reach from its object's position.</summary>
    public const float Reach = 6f;

    private readonly List<ClipPlayer> _unposed = [];
    private WorldRect _sight;
    private bool _known;

    public static WorldSight Of(Scene scene) => scene.GetOrCreateSystem(static _ => new WorldSight());

    /// <summary>How many players wait to be posed (for tests).</summary>
    public int UnposedCount => _unposed.Count;

    /// <summary>True when a point of the world may be in a view before the next frame's updates.</summary>
    public bool Sees(Vector3 position) => !_known || _sight.Contains(new Vector2(position.X, position.Y));

    /// <summary>Notes a draw list's view before it is built; poses whatever may come into it.</summary>
    public void Look(WorldRect view)
    {
        var near = view.Expand(Reach);
        if (_known && near.XMin >= _sight.XMin && near.XMax <= _sight.XMax && near.YMin >= _sight.YMin && near.YMax <= _sight.YMax)
        {
            return;
        }

        _sight = view.Expand(2f * Reach);
        _known = true;

        // From the end: a posed player leaves its slot to the last one, which has been looked at already.
        for (var i = _unposed.Count - 1; i >= 0; i--)
        {
            if (i < _unposed.Count && _unposed[i] is var player && Sees(player.SightPosition()))
            {
                player.PosePending();
            }
        }
    }

    internal void AddUnposed(ClipPlayer player)
    {
        if (player.UnposedSlot >= 0)
        {
            return;
        }

        player.UnposedSlot = _unposed.Count;
        _unposed.Add(player);
    }

    internal void RemoveUnposed(ClipPlayer player)
    {
        var slot = player.UnposedSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _unposed[^1];
        _unposed[slot] = last;
        last.UnposedSlot = slot;
        _unposed.RemoveAt(_unposed.Count - 1);
        player.UnposedSlot = -1;
    }
}
