/*
 * Checks how effects are shown, put away and used again. `PlayEffect` shows an effect that goes
 * back to an idle pool by itself after two seconds, while `RentEffect` hands one out until
 * `ReturnEffect` is called. Both draw on idle objects of the same name, so the tests watch
 * `IdleCount`, object identity and the number of children in the effect folder. A last test goes
 * around the pool and builds effects straight from their templates.
 */
using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Rendering;

namespace Oskelund.Interface.Effects;

public sealed class EffectManagerTests
{
    /// <summary>
    /// Taken from the enum, so a newly added name is tested without a change here.
    /// </summary>
    public static TheoryData<EffectName> Names() => [.. Enum.GetValues<EffectName>()];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_played_effect_stands_where_asked_and_is_gone_two_seconds_later_whatever_its_length(EffectName name)
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var at = new Vector3(3.5f, -1.25f, 0f);

        var effect = game.Effects.PlayEffect(name, at);

        Assert.NotNull(effect);
        Assert.Equal(name, effect.EffectName);
        Assert.Equal(at, effect.Transform.Position);
        Assert.Same(game.Effects.EffectFolder, effect.Transform.Parent!.SceneObject);
        // The two runs stand on either side of the limit: at 1.97 seconds the effect is still
        // active, at 2.02 it is gone.
        host.RunSeconds(1.97f);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        host.RunSeconds(0.05f);
        Assert.False(effect.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(effect.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => r.IsActiveAndEnabled);
    }

    [Fact]
    public void A_put_away_effect_is_shown_again_from_its_first_pose_and_effects_on_screen_are_never_shared()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var first = game.Effects.PlayEffect(EffectName.MergeEffect, Vector3.Zero)!;
        var second = game.Effects.PlayEffect(EffectName.MergeEffect, Vector3.One)!;
        Assert.NotSame(first, second);
        var sparkle = first.SceneObject.FindDescendant("Sparkle_0")!;
        // Read before a frame has run, so these are the values the effect was built with, to
        // compare with after reuse.
        var builtScale = sparkle.Transform.LocalScale;
        var builtPosition = sparkle.Transform.LocalPosition;

        // Past the two seconds, so both effects are idle; playing one more takes one of them and
        // leaves a count of 1.
        host.RunSeconds(2.05f);
        Assert.Equal(2, game.Effects.IdleCount(EffectName.MergeEffect));
        var again = game.Effects.PlayEffect(EffectName.MergeEffect, new Vector3(-2f, 1f, 0f))!;

        Assert.True(again == first || again == second);
        Assert.Equal(1, game.Effects.IdleCount(EffectName.MergeEffect));
        var piece = again.SceneObject.FindDescendant("Sparkle_0")!;
        Assert.True(piece.GetComponent<ClipPlayer>()!.IsPlaying());
        // No frame has run since the effect was played again, so a pose left over from its first
        // showing would be caught here.
        Assert.Equal(builtPosition, piece.Transform.LocalPosition);
        Assert.Equal(builtScale, piece.Transform.LocalScale);
        host.RunSeconds(0.3f);
        Assert.NotEqual(builtPosition, piece.Transform.LocalPosition); // it plays, not just stands
    }

    [Fact]
    public void A_highlight_moved_from_cell_to_cell_during_a_drag_reuses_one_object()
    {
        using var game = TestGame.Start();
        var folder = game.Effects.EffectFolder!;
        var first = game.Effects.RentEffect(EffectName.TileHighLight, Vector3.Zero)!;
        // Counted after the first rent, so the total already includes the one object that the
        // twenty moves must share.
        var objects = folder.Transform.ChildCount;

        for (var cell = 1; cell <= 20; cell++)
        {
            game.Effects.ReturnEffect(first);
            game.Effects.ReturnEffect(first); // a second return does not put it in the pool twice
            Assert.Equal(1, game.Effects.IdleCount(EffectName.TileHighLight));
            var next = game.Effects.RentEffect(EffectName.TileHighLight, new Vector3(cell * 0.5f, cell * 0.25f, 0f))!;
            Assert.Same(first, next);
            Assert.True(next.SceneObject.ActiveInHierarchy);
            game.RunFrames(1);
        }

        Assert.Equal(objects, folder.Transform.ChildCount);
        // The last cell is 20, which gives 20 * 0.5 = 10 and 20 * 0.25 = 5: the reused object has
        // moved to the newest place.
        Assert.Equal(new Vector3(10f, 5f, 0f), first.Transform.Position);
        game.Wait(3f);
        Assert.True(first.SceneObject.ActiveInHierarchy); // a rented effect stays until it is given back
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_has_a_template_made_only_of_the_effect_sprites(EffectName name)
    {
        using var game = TestGame.Start();
        var template = game.Effects.GetEffectTemplate(name);
        Assert.NotNull(template);

        var effect = template.Create(game.Effects.EffectFolder!);
        var sprites = effect.SceneObject.GetComponentsInChildren<SpriteRenderer>().Select(r => r.Sprite).ToList();

        Assert.Equal(name, effect.EffectName);
        Assert.NotEmpty(sprites);
        Assert.All(sprites, s => Assert.Contains(s, EffectSprites.All));
        // This effect came from the template and not from the pool, so removing it destroys the
        // object. The check comes after one more frame.
        effect.RemoveEffect();
        game.RunFrames(1);
        Assert.True(effect.SceneObject.IsDestroyed);
    }
}
