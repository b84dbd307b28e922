
/*
 * Checks that a LayerMask keeps one bit per layer for layers 0 to 31, and how it treats layer
 * numbers outside that range.
 */
namespace Oskelund.Engine.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void A_mask_holds_exactly_the_layers_it_was_made_of()
    {
        var mask = LayerMask.GetMask(0, 3, 31);
        // Bits 0, 3 and 31 are 1 + 8 + 0x8000_0000. Bit 31 is the sign bit, so the constant does
        // not fit an int without unchecked.
        Assert.Equal(unchecked((int)0x8000_0009), mask.Value);
        Assert.True(mask.Contains(0) && mask.Contains(3) && mask.Contains(31));
        Assert.False(mask.Contains(1) || mask.Contains(30));
        Assert.Equal(LayerMask.GetMask(3, 31), mask.Without(0));
        Assert.Equal(mask, LayerMask.GetMask(0, 31).With(3));
        Assert.Equal(LayerMask.Nothing, LayerMask.GetMask());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    [InlineData(31)]
    public void Everything_holds_every_layer_and_nothing_none(int layer)
    {
        Assert.True(LayerMask.Everything.Contains(layer));
        Assert.False(LayerMask.Nothing.Contains(layer));
    }

    /// <summary>
    /// Asking about a layer out of range answers false, while making a mask from one throws.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    [InlineData(40)]
    public void Layers_outside_the_32_are_in_no_mask_and_cannot_make_one(int layer)
    {
        // 1 << 40 wraps to 1 << 8 in C#; a mask test must not let layer 40 pass as layer 8.
        Assert.False(LayerMask.Contains(LayerMask.Everything, layer));
        Assert.False(LayerMask.GetMask(8).Contains(layer));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(layer));
    }
}
