using System.Diagnostics.CodeAnalysis;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Clips;

/// <summary>
/// The clips of a scene by name, registered once (at scene build) and found by every <see cref="ClipPlayer"/>
/// that does not hold a clip of that name itself.
/// </summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);

    /// <summary>How many clips are registered.</summary>
    public int Count => _clips.Count;

    /// <summary>The scene's library, created on first use.</summary>
    public static ClipLibrary Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static _ => new ClipLibrary());
    }

    /// <summary>Registers a clip; registering the same clip again does nothing.</summary>
    /// <exception cref="ArgumentException">Another clip already has that name.</exception>
    public ClipLibrary Add(Clip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_clips.TryGetValue(clip.Name, out var held) && held != clip)
        {
            throw new ArgumentException($"The clip library already holds another clip named '{clip.Name}'.", nameof(clip));
        }

        _clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Registers several clips.</summary>
    public ClipLibrary AddRange(IEnumerable<Clip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var clip in clips)
        {
            Add(clip);
        }

        return this;
    }

    /// <summary>True when a clip of that name is registered.</summary>
    public bool Contains(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of that name, if registered.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out Clip? clip) => _clips.TryGetValue(name, out clip);
}
