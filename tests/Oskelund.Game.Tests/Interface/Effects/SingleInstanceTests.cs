/*
 * Checks that adding another sound, effect or animation manager to a running game leaves the first
 * one as the static instance, and that the clip registry answers both a known and an unknown type.
 * The theory's string picks a tuple of the first manager, a reader for the static instance and a
 * function that adds the rival. Each test starts and disposes its own game.
 */
using Oskelund.Composition.Setup;
using Oskelund.Game;
using Oskelund.Interface.Animations;
using Oskelund.Interface.Sound;

namespace Oskelund.Interface.Effects;

public sealed class SingleInstanceTests
{
    public static TheoryData<string> Managers() => ["sound", "effect", "animation"];

    [Theory]
    [MemberData(nameof(Managers))]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance(string which)
    {
        using var game = TestGame.Start();
        var scene = game.Scene;
        using var enter = scene.Enter();
        var parent = game.GameManager.SceneObject;
        (BaseManager First, Func<BaseManager> Instance, Func<BaseManager> AddSecond) cases = which switch
        {
            "sound" => (game.Sounds, () => SoundManager.Instance, () => SoundSetup.AddTo(parent)),
            "effect" => (game.Effects, () => EffectManager.Instance, () => EffectSetup.AddTo(parent, game.Game.Content)),
            _ => (game.Animations, () => AnimationManager.Instance, () => AnimationSetup.AddTo(parent)),
        };

        // The rival must be added while the first is already the instance. The frame afterwards
        // lets its removal take effect before IsDestroyed is read.
        var second = cases.AddSecond();
        game.RunFrames(1);

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(cases.First, cases.Instance());
        Assert.False(cases.First.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_collect_animation_is_registered_and_an_unknown_type_has_none()
    {
        using var game = TestGame.Start();
        Assert.Equal(AnimationSetup.CollectClipName, game.Animations.GetAnimation(AnimationType.Collect)?.Name);
        // C# lets any number be cast to an enum, so 99 reaches the lookup, which must answer null
        // and not throw.
        Assert.Null(game.Animations.GetAnimation((AnimationType)99));
    }
}
