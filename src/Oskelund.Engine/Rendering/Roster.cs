using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The live members of one kind of component in a scene (renderers, colliders, cameras, sound sources),
/// kept by the components themselves as they are enabled and disabled, so per-frame passes walk a
/// plain list instead of the hierarchy.
/// </summary>
internal sealed class Roster<T> where T : Component
{
    private readonly List<T> _members = [];
    private readonly HashSet<T> _joined = new(ReferenceEqualityComparer.Instance);
    private readonly CreationCounter _counter;

    private Roster(CreationCounter counter) => _counter = counter;

    public List<T> Members => _members;

    public static Roster<T> Of(Scene scene) => scene.GetOrCreateSystem(static s => new Roster<T>(CreationCounter.Of(s)));

    /// <summary>
    /// The next number of the scene's creation order. It is shared by every kind, so sprites and texts
    /// (or a collider and a renderer) can be told apart by age when nothing else separates them.
    /// </summary>
    public long NextSequence() => _counter.Next();

    public void Add(T member)
    {
        // The set answers "already in?" at once; asking the list made filling a big town quadratic.
        if (_joined.Add(member))
        {
            _members.Add(member);
        }
    }

    public void Remove(T member)
    {
        if (_joined.Remove(member))
        {
            _members.Remove(member);
        }
    }
}
