using System.Numerics;
using Oskelund.Engine.Rendering;

namespace Oskelund.Engine.Tests.Rendering;

/// <summary>A catalogue that knows the sprites a test gives it, at 100 pixels per world unit.</summary>
internal sealed class TestSpriteCatalog(params (string Name, float Width, float Height)[] sprites) : ISpriteCatalog
{
    private readonly Dictionary<string, Vector2> _sizes = sprites.ToDictionary(s => s.Name, s => new Vector2(s.Width, s.Height));

    public float PixelsPerUnit => 100f;

    public bool Contains(string name) => _sizes.ContainsKey(name);

    public Vector2 SizeOf(string name) => _sizes.TryGetValue(name, out var size) ? size : Vector2.Zero;

    public float AlphaAt(string name, float u, float v) => 1f;
}
