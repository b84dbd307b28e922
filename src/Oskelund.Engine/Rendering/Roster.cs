using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The live members of one kind of component in a scene (renderers, colliders, cameras, sound sources),
/// kept by the components themselves as they are enabled and disabled, so per-frame passes walk a
/// plain list instead of the hierarchy.
/// </summary>
/// <remarks>
/// Members stay in the order they joined (one that leaves and comes back joins at the end). Joining and
/// leaving cost the same however many members there are: a member knows its own slot, and one that leaves
/// leaves a hole that is closed up the next time the members are read. A town enables and disables
/// thousands of renderers while it loads, and nobody reads the list until the next frame.
/// </remarks>
internal sealed class Roster<T> where T : Component
{
    private readonly CreationCounter _counter;
    private T?[] _slots = [];
    private int _used;
    private int _holes;

    private Roster(CreationCounter counter) => _counter = counter;

    /// <summary>How many members there are.</summary>
    public int Count => _used - _holes;

    /// <summary>
    /// The members in the order they joined. The span is the roster's own storage: read it through before
    /// a member joins or leaves again.
    /// </summary>
    public ReadOnlySpan<T> Members
    {
        get
        {
            if (_holes > 0)
            {
                CloseHoles();
            }

            return _slots.AsSpan(0, _used)!;
        }
    }

    public static Roster<T> Of(Scene scene) => scene.GetOrCreateSystem(static s => new Roster<T>(CreationCounter.Of(s)));

    /// <summary>
    /// The next number of the scene's creation order. It is shared by every kind, so sprites and texts
    /// (or a collider and a renderer) can be told apart by age when nothing else separates them.
    /// </summary>
    public long NextSequence() => _counter.Next();

    public void Add(T member)
    {
        if (member.RosterSlot >= 0)
        {
            return;
        }

        if (_used == _slots.Length)
        {
            if (_holes > 0 && _holes * 4 >= _used)
            {
                CloseHoles();
            }
            else
            {
                Array.Resize(ref _slots, Math.Max(16, _slots.Length * 2));
            }
        }

        member.RosterSlot = _used;
        _slots[_used++] = member;
    }

    public void Remove(T member)
    {
        var slot = member.RosterSlot;
        if (slot < 0 || slot >= _used || !ReferenceEquals(_slots[slot], member))
        {
            return;
        }

        member.RosterSlot = -1;
        _slots[slot] = null;
        if (slot == _used - 1)
        {
            _used--;
            return;
        }

        _holes++;
    }

    private void CloseHoles()
    {
        var write = 0;
        for (var read = 0; read < _used; read++)
        {
            var member = _slots[read];
            if (member is null)
            {
                continue;
            }

            member.RosterSlot = write;
            _slots[write++] = member;
        }

        Array.Clear(_slots, write, _used - write);
        _used = write;
        _holes = 0;
    }
}
