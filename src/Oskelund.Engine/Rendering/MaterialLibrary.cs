using System.Diagnostics.CodeAnalysis;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// The shared materials of one scene by name ("Locked", "Unlocked", "Grayscale", ...). Renderers start
/// with <see cref="Default"/>. Each scene has its own library, so two scenes never share a material.
/// </summary>
public sealed class MaterialLibrary
{
    /// <summary>The name of the material every renderer starts with.</summary>
    public const string DefaultName = "Default";

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>Creates a library holding only the default material.</summary>
    public MaterialLibrary()
    {
        Default = new Material(DefaultName);
        _materials.Add(DefaultName, Default);
    }

    /// <summary>The material renderers use until they are given another.</summary>
    public Material Default { get; }

    /// <summary>The materials by name.</summary>
    public IReadOnlyDictionary<string, Material> Materials => _materials;

    /// <summary>The scene's library, created on first use.</summary>
    public static MaterialLibrary Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetOrCreateSystem(static _ => new MaterialLibrary());
    }

    /// <summary>Adds (or replaces) a shared material under its name and returns it.</summary>
    /// <exception cref="ArgumentException">The material is a renderer's instance, or would replace the default.</exception>
    public Material Add(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (material.IsInstance)
        {
            throw new ArgumentException($"'{material.Name}' belongs to one renderer and cannot be shared through the library.", nameof(material));
        }

        if (material.Name == DefaultName && material != Default)
        {
            throw new ArgumentException("The default material cannot be replaced; change its parameters instead.", nameof(material));
        }

        _materials[material.Name] = material;
        return material;
    }

    /// <summary>The material of that name, made (with no parameters) if there is none yet.</summary>
    public Material GetOrCreate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_materials.TryGetValue(name, out var material))
        {
            material = new Material(name);
            _materials.Add(name, material);
        }

        return material;
    }

    /// <summary>The material of that name, or an error naming it.</summary>
    /// <exception cref="KeyNotFoundException">No material has that name.</exception>
    public Material Get(string name) =>
        _materials.TryGetValue(name, out var material) ? material : throw new KeyNotFoundException($"The scene has no material named '{name}'.");

    /// <summary>The material of that name, if there is one.</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out Material material) => _materials.TryGetValue(name, out material);
}
