/*
 * Checks which draw commands InterfaceRenderer.Covers accepts as hiding everything beneath them in
 * a 540x960 window. Image builds a command that covers the window exactly, and the cases change it
 * through its optional parameters, so a wrong answer points to the property that was changed.
 */
using System.Numerics;
using Oskelund.Desktop.Rendering;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.UI.Drawing;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Automation;

public sealed class CoveringScreenTests
{
    /// <summary>
    /// The defaults describe the covering case: full size at the origin, alpha 1, no sprite, no
    /// rotation. With a zero pivot, Position is the corner the size extends from.
    /// </summary>
    private static UiDrawCommand Image(float x = 0, float y = 0, float w = 540, float h = 960, float alpha = 1f, string? sprite = null,
        float rotation = 0f, ImageType type = ImageType.Simple, UiDrawKind kind = UiDrawKind.Image) => new()
    {
        Kind = kind,
        Position = new Vector2(x, y),
        Size = new Vector2(w, h),
        Pivot = Vector2.Zero,
        Color = new Color(1f, 1f, 1f, alpha),
        Sprite = sprite,
        Rotation = rotation,
        ImageType = type,
        FillAmount = 1f,
    };

    [Fact]
    public void Only_an_opaque_unturned_whole_window_picture_hides_what_is_beneath()
    {
        static bool Opaque(string sprite) => sprite == "solid";
        // The larger picture starts at -20 and reaches 580 by 980, past all the window's edges. A
        // width of 539 or a shift of 2 leaves a strip open.
        var cases = new (string What, UiDrawCommand Command, bool Covers)[]
        {
            ("plain colour over the window", Image(), true),
            ("larger than the window", Image(-20, -20, 600, 1000), true),
            ("opaque picture", Image(sprite: "solid"), true),
            ("sliced opaque picture", Image(sprite: "solid", type: ImageType.Sliced), true),
            ("picture with see-through pixels", Image(sprite: "rounded"), false),
            ("almost opaque", Image(alpha: 0.99f), false),
            ("a pixel short", Image(w: 539), false),
            ("moved down", Image(y: 2), false),
            ("turned", Image(rotation: 1f), false),
            ("filled", Image(type: ImageType.Filled), false),
            ("text", Image(kind: UiDrawKind.Text), false),
        };
        foreach (var (what, command, covers) in cases)
        {
            // Comparing with the expected value catches errors both ways, and the label tells
            // which case failed.
            Assert.True(InterfaceRenderer.Covers(command, 540, 960, Opaque) == covers, what);
        }
    }
}
