using System.Numerics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>A catalogue that knows the sprites a test gives it, at 100 pixels per world unit.</summary>
internal sealed class TestSpriteCatalog(params (string Name, float Width, float Height)[] sprites) : ISpriteCatalog
{
    private readonly Dictionary<string, Vector2> _sizes = sprites.ToDictionary(s => s.Name, s => new Vector2(s.Width, s.Height));

    public float PixelsPerUnit => 100f;

    /// <summary>
    /// Readies a scene for drawing tests: a 1000 by 1000 pixel screen, a catalogue of these sprites and a
    /// camera at the world's origin (10 by 10 world units, world (0, 0) at the screen's centre).
    /// </summary>
    public static Camera Stage(Scene scene, params (string Name, float Width, float Height)[] sprites)
    {
        scene.Input.FeedScreenSize(new Vector2(1000, 1000));
        scene.SetSystem<ISpriteCatalog>(new TestSpriteCatalog(sprites));
        return scene.CreateObject("Camera").AddComponent<Camera>();
    }

    public bool Contains(string name) => _sizes.ContainsKey(name);

    public Vector2 SizeOf(string name) => _sizes.TryGetValue(name, out var size) ? size : Vector2.Zero;

    public float AlphaAt(string name, float u, float v) => 1f;
}
