using System.Numerics;
using Raylib_cs;

namespace Oskelund.Desktop.Rendering;

/// <summary>
/// Textured triangles and quads with free corners and texture coordinates: what sliced, filled and turned
/// interface images need beyond the window library's rectangle drawing.
/// </summary>
internal static class TexturedQuads
{
    /// <summary>A quad: corners clockwise from the top left, texture coordinates 0..1 in the same order.</summary>
    public static void Quad(Texture2D texture, Color tint, Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);

        // The window library's quads go counter-clockwise: top left, bottom left, bottom right, top right.
        Vertex(c0, t0);
        Vertex(c3, t3);
        Vertex(c2, t2);
        Vertex(c1, t1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan of triangles around <paramref name="centre"/> through <paramref name="rim"/> in order.</summary>
    public static void Fan(Texture2D texture, Color tint, Vector2 centre, Vector2 centreUv, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Vector2> rimUv)
    {
        if (rim.Length < 2)
        {
            return;
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            // Counter-clockwise on screen for each triangle, whichever way the rim turns.
            var a = rim[i];
            var b = rim[i + 1];
            var cross = ((a.X - centre.X) * (b.Y - centre.Y)) - ((a.Y - centre.Y) * (b.X - centre.X));
            Vertex(centre, centreUv);
            if (cross < 0)
            {
                Vertex(a, rimUv[i]);
                Vertex(b, rimUv[i + 1]);
            }
            else
            {
                Vertex(b, rimUv[i + 1]);
                Vertex(a, rimUv[i]);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
