
namespace Oskelund.Engine.Scenes;

/// <summary>
/// The components of one frame pass (updates, late updates) that are active and enabled, in the order they
/// were added to the scene, so a pass walks only those. Components join when they become active and
/// enabled; ones that stop being so stay until the next pass begins and are skipped, so a pass never sees
/// the list move under it. Changes made during a pass take part from the next pass on.
/// </summary>
internal sealed class ActiveComponents<T> where T : class
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _joining = [];
    private readonly Func<Component, bool> _isMember;
    private readonly Action<Component, bool> _setMember;
    private bool _stale;

    public ActiveComponents(Func<Component, bool> isMember, Action<Component, bool> setMember)
    {
        _isMember = isMember;
        _setMember = setMember;
    }

    /// <summary>The members of the pass about to run (after <see cref="BeginPass"/>).</summary>
    public List<Component> Items => _items;

    /// <summary>Notes that <paramref name="component"/> has become active and enabled.</summary>
    public void Join(Component component)
    {
        if (component is T && !_isMember(component))
        {
            _setMember(component, true);
            _joining.Add(component);
        }
    }

    /// <summary>Notes that a member may have stopped being active (it leaves when the next pass begins).</summary>
    public void MarkStale() => _stale = true;

    /// <summary>Drops members that are no longer active and lets the new ones in, in the scene's order.</summary>
    public void BeginPass()
    {
        if (_stale)
        {
            _stale = false;
            var write = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c.IsActiveAndEnabled)
                {
                    _items[write++] = c;
                }
                else
                {
                    _setMember(c, false);
                }
            }

            _items.RemoveRange(write, _items.Count - write);
        }

        if (_joining.Count == 0)
        {
            return;
        }

        var ordered = _items.Count == 0 || _items[^1].AddOrder < _joining[0].AddOrder;
        for (var i = 0; i < _joining.Count; i++)
        {
            var c = _joining[i];
            if (!c.IsActiveAndEnabled)
            {
                _setMember(c, false); // came and went before its first pass
                continue;
            }

            ordered &= _items.Count == 0 || _items[^1].AddOrder < c.AddOrder;
            _items.Add(c);
        }

        _joining.Clear();
        if (!ordered)
        {
            // A component that came back keeps its old place: updates run in the order components were added.
            _items.Sort(static (a, b) => a.AddOrder.CompareTo(b.AddOrder));
        }
    }
}
