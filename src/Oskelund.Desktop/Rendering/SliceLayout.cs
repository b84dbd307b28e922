namespace Oskelund.Desktop.Rendering;

/// <summary>
/// Where a sliced (9-slice) picture's three columns and rows fall on screen and in its texture, along one
/// axis. The ends keep the painted borders; the middle stretches.
/// </summary>
/// <remarks>
/// A middle squeezed to a pixel or two on screen must not show the whole painted middle: the graphics card
/// would read those 40-odd texels through one of the smallest mip levels, where the sprite has been
/// averaged with its transparent margin and its neighbours in the atlas, and the card gets a thin line
/// across it and past its edges. So the middle reads no more texels per screen pixel than the borders do,
/// taken from the centre of the painted middle (which is meant to stretch, so any band of it looks alike).
/// </remarks>
internal static class SliceLayout
{
    /// <summary>
    /// One axis of the grid.
    /// </summary>
    /// <param name="size">The drawn length on screen.</param>
    /// <param name="startBorder">The leading border on screen (already fitted to the size).</param>
    /// <param name="endBorder">The trailing border on screen (already fitted to the size).</param>
    /// <param name="length">The sprite's length in texels.</param>
    /// <param name="paintedStart">The leading painted border in texels.</param>
    /// <param name="paintedEnd">The trailing painted border in texels.</param>
    /// <param name="screen">Gets the four cut points, as fractions of the drawn size.</param>
    /// <param name="texels">Gets, for each of the three parts in turn, the texels it starts and ends at,
    /// counted from the sprite's start (six values).</param>
    public static void Axis(float size, float startBorder, float endBorder, float length, float paintedStart, float paintedEnd, Span<float> screen, Span<float> texels)
    {
        size = Math.Max(size, 1e-3f);
        screen[0] = 0f;
        screen[1] = startBorder / size;
        screen[2] = 1f - (endBorder / size);
        screen[3] = 1f;

        var middleStart = paintedStart;
        var middleEnd = length - paintedEnd;
        var middle = Math.Max(0f, middleEnd - middleStart);
        var onScreen = Math.Max(0f, size - startBorder - endBorder);

        // Texels per screen pixel in the borders. Without painted borders on screen (a picture sliced by its
        // image alone, or borders drawn at nothing) the middle is the whole picture and keeps all of it.
        var shown = middle;
        if (startBorder + endBorder > 1e-3f && paintedStart + paintedEnd > 0f)
        {
            var perPixel = Math.Max(1f, (paintedStart + paintedEnd) / (startBorder + endBorder));
            shown = Math.Min(middle, onScreen * perPixel);
        }

        var centre = (middleStart + middleEnd) * 0.5f;
        texels[0] = 0f;
        texels[1] = middleStart;
        texels[2] = middle > shown ? centre - (shown * 0.5f) : middleStart;
        texels[3] = middle > shown ? centre + (shown * 0.5f) : middleEnd;
        texels[4] = middleEnd;
        texels[5] = length;
    }
}
