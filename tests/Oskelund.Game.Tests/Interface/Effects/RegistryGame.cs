/*
 * Starts a whole game for tests and gives direct access to its sound, effect and animation
 * managers. The managers are looked up in the scene before the first frame, the game then runs
 * until it has started, and only after that is the wrapper built. The caller owns the result and
 * must dispose it, which disposes the game too.
 */
using Oskelund.Animations;
using Oskelund.Effects;
using Oskelund.Game.Tests.Support;
using Oskelund.Sound;

namespace Oskelund.Game.Tests.SoundEffects;

/// <summary>The real game with the sound, effect and animation managers under the game manager.</summary>
internal sealed class RegistryGame : IDisposable
{
    /// <summary>
    /// Private, so that an instance can come only from the start method, after the managers have
    /// been found and seen to be initialised.
    /// </summary>
    private RegistryGame(TestGame game, SoundManager sounds, EffectManager effects, AnimationManager animations)
    {
        Game = game;
        Sounds = sounds;
        Effects = effects;
        Animations = animations;
    }

    public TestGame Game { get; }

    public SoundManager Sounds { get; }

    public EffectManager Effects { get; }

    public AnimationManager Animations { get; }

    public static RegistryGame Start(Action<EffectManager>? configureEffects = null)
    {
        // Filled in by the callback below, which must have run by the time the game has started;
        // the null-forgiving operators further down rely on that.
        SoundManager? sounds = null;
        EffectManager? effects = null;
        AnimationManager? animations = null;
        var game = TestGame.Create(switches: ["ActivateAGB=false"], beforeFirstFrame: g =>
        {
            // The scene assembly made them; the test takes the scene's own.
            var managers = g.GameManager.SceneObject;
            sounds = managers.GetComponentInChildren<SoundManager>(includeInactive: true)!;
            effects = managers.GetComponentInChildren<EffectManager>(includeInactive: true)!;
            animations = managers.GetComponentInChildren<AnimationManager>(includeInactive: true)!;
            // Runs before the first frame, so settings made here are in place before the effect
            // manager does any work in a frame.
            configureEffects?.Invoke(effects);
        });
        game.RunUntilStarted();
        // Stops here if a manager did not come up, so a failed start is not mistaken for a fault
        // in the behaviour under test.
        Assert.True(sounds!.IsInitialized && effects!.IsInitialized && animations!.IsInitialized);
        return new RegistryGame(game, sounds, effects, animations);
    }

    public void Dispose() => Game.Dispose();
}
