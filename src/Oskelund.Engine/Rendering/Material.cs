
namespace Oskelund.Engine.Rendering;

/// <summary>
/// A named set of shader parameters for sprites. One material may be shared by many renderers (a change
/// shows on all of them), or a renderer may own an instance (see <see cref="SpriteRenderer.GetMaterialInstance"/>).
/// The host decides what a parameter looks like; the engine only carries the values.
/// </summary>
public sealed class Material
{
    /// <summary>The parameter the game uses to wash a sprite out to grey: 0 is full colour, 1 fully grey.</summary>
    public const string GrayscaleAmountName = "_GrayscaleAmount";

    private readonly Dictionary<string, float> _floats;
    private float _grayscale;

    /// <summary>Creates a material with no parameters.</summary>
    public Material(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    private Material(Material source, string name, bool isInstance)
    {
        Name = name;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _grayscale = source._grayscale;
        IsInstance = isInstance;
        Original = isInstance ? source.Original ?? source : null;
    }

    /// <summary>The material's name (shown in logs and looked up in a <see cref="MaterialLibrary"/>).</summary>
    public string Name { get; set; }

    /// <summary>True for a renderer's own copy, made by <see cref="SpriteRenderer.GetMaterialInstance"/>.</summary>
    public bool IsInstance { get; }

    /// <summary>For an instance, the shared material it was copied from; null otherwise.</summary>
    public Material? Original { get; }

    /// <summary>The float parameters by name.</summary>
    public IReadOnlyDictionary<string, float> Floats => _floats;

    /// <summary><see cref="GrayscaleAmountName"/> clamped to 0..1 (0 when not set).</summary>
    public float GrayscaleAmount
    {
        get => _grayscale;
        set => SetFloat(GrayscaleAmountName, value);
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        if (name == GrayscaleAmountName)
        {
            // Kept apart so the draw list reads it without a lookup per sprite per frame.
            _grayscale = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>A float parameter, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var value) ? value : 0f;

    /// <summary>A float parameter, if it was set.</summary>
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    /// <summary>True when the parameter was set.</summary>
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A new shared material with the same parameters.</summary>
    public Material Clone(string? name = null) => new(this, name ?? Name, isInstance: false);

    internal Material CreateInstance() => new(this, Name + " (Instance)", isInstance: true);

    /// <inheritdoc />
    public override string ToString() => Name;
}
