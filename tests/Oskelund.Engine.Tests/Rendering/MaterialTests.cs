/*
 * Checks who shares a material and who owns a copy, and how the grayscale amount reaches the draw
 * commands. Sprites given the same material follow its changes, until GetMaterialInstance gives
 * one of them a copy of its own. A WorldDrawList shows the outcome: it has to be built again after
 * a change before its commands are read. The other tests cover the default material of a scene and
 * the values a material stores.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_shared_material_changes_every_sprite_using_it_and_an_instance_only_its_own()
    {
        using var host = new HeadlessHost();
        var camera = TestSpriteCatalog.Stage(host.Scene, ("source", 100, 100));
        var library = MaterialLibrary.Of(host.Scene);
        var locked = library.GetOrCreate("Locked");
        var first = AddSprite(-1);
        var second = AddSprite(1);
        first.Material = locked;
        second.Material = locked;
        host.RunFrames(1);
        var list = new WorldDrawList();

        // Set by name here and through GrayscaleAmount further down; both reach the same value.
        locked.SetFloat(Material.GrayscaleAmountName, 0.6f);
        list.Build(camera);
        Assert.Equal([0.6f, 0.6f], Grayscales(list));

        // Asking for the instance is what makes the copy and puts it on the renderer, so from here
        // on the two sprites differ.
        var own = second.GetMaterialInstance();
        Assert.True(own.IsInstance);
        Assert.Same(locked, own.Original);
        Assert.Same(own, second.GetMaterialInstance()); // made once
        Assert.True(second.HasMaterialInstance);
        own.GrayscaleAmount = 1;
        list.Build(camera);
        Assert.Equal([0.6f, 1f], Grayscales(list));

        locked.GrayscaleAmount = 0; // the copy no longer follows the shared material
        list.Build(camera);
        Assert.Equal([0f, 1f], Grayscales(list));

        second.Material = locked; // giving a shared material back drops the copy
        Assert.False(second.HasMaterialInstance);
        list.Build(camera);
        Assert.Equal([0f, 0f], Grayscales(list));
        // An instance belongs to one renderer, so the library refuses to take it as a shared
        // material, even after the renderer has dropped it.
        Assert.Throws<ArgumentException>(() => library.Add(own));

        SpriteRenderer AddSprite(float x)
        {
            // The two objects share a name and a sprite, so only their position and material tell
            // them apart.
            var renderer = host.Scene.CreateObject("Source").AddComponent<SpriteRenderer>();
            renderer.Sprite = "source";
            renderer.Transform.LocalPosition = new Vector3(x, 0, 0);
            return renderer;
        }
    }

    [Fact]
    public void Renderers_start_with_their_own_scenes_default_material()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        var inA = a.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        var alsoInA = a.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        var inB = b.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();

        Assert.Same(MaterialLibrary.Of(a.Scene).Default, inA.Material);
        Assert.Same(inA.Material, alsoInA.Material);
        // The default belongs to a scene, so changing it in one scene cannot alter sprites in
        // another.
        Assert.NotSame(inA.Material, inB.Material);

        // Setting null does not leave the renderer without a material; it goes back to the scene's
        // default.
        inA.Material = null;
        Assert.Same(MaterialLibrary.Of(a.Scene).Default, inA.Material);
        // The default already holds this name, and a second material may not take it.
        Assert.Throws<ArgumentException>(() => MaterialLibrary.Of(a.Scene).Add(new Material(MaterialLibrary.DefaultName)));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_grayscale_amount_is_kept_as_set_and_read_clamped(float set, float clamped)
    {
        var material = new Material("Grayscale");
        Assert.False(material.HasFloat(Material.GrayscaleAmountName));
        // A value never set reads as 0, so only HasFloat can tell it from one that was set to 0.
        Assert.Equal(0f, material.GetFloat(Material.GrayscaleAmountName));

        material.SetFloat(Material.GrayscaleAmountName, set);
        Assert.True(material.HasFloat(Material.GrayscaleAmountName));
        // GetFloat gives back the raw value, even 1.5 or NaN. Only GrayscaleAmount limits it to 0
        // to 1, with NaN read as 0.
        Assert.Equal(set, material.GetFloat(Material.GrayscaleAmountName));
        Assert.Equal(clamped, material.GrayscaleAmount);

        // A clone made by hand is not a renderer's instance. It takes over the values and then
        // goes its own way: the float set on it below must not show up in the source.
        var copy = material.Clone("Copy");
        Assert.False(copy.IsInstance);
        Assert.Equal(clamped, copy.GrayscaleAmount);
        copy.SetFloat("_Glow", 2);
        Assert.False(material.HasFloat("_Glow"));
    }

    /// <summary>
    /// Gives one value per draw command in drawing order, so the pairs above read as first sprite,
    /// then second.
    /// </summary>
    private static float[] Grayscales(WorldDrawList list) => [.. list.Commands.ToArray().Select(c => c.Grayscale)];
}
