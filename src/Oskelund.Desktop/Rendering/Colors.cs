/*
 * Converts engine colours to Raylib's by way of four bytes, keeping the channel order.
 */
using EngineColor = Oskelund.Engine.Mathematics.Color;

namespace Oskelund.Desktop.Rendering;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
