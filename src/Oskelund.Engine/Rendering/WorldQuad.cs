using System.Numerics;

namespace Oskelund.Engine.Rendering;

/// <summary>A rectangle placed in the world: centre, full size, rotation in degrees counter-clockwise, mirroring.</summary>
public readonly record struct WorldQuad(Vector2 Center, Vector2 Size, float Rotation, bool FlipX, bool FlipY)
{
    /// <summary>The axis-aligned rectangle around the rotated quad.</summary>
    public WorldRect Bounds
    {
        get
        {
            if (Rotation == 0f)
            {
                return WorldRect.FromCenter(Center, Size);
            }

            var radians = Rotation * (MathF.PI / 180f);
            var cos = MathF.Abs(MathF.Cos(radians));
            var sin = MathF.Abs(MathF.Sin(radians));
            var extent = new Vector2((Size.X * cos) + (Size.Y * sin), (Size.X * sin) + (Size.Y * cos));
            return WorldRect.FromCenter(Center, extent);
        }
    }
}
