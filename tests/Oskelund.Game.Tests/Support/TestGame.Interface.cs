/*
 * Searches under the game manager anew at each read, inactive objects included, and throws
 * InvalidOperationException when the scene lacks the registry.
 */
using Oskelund.Animations;
using Oskelund.Effects;
using Oskelund.Sound;

namespace Oskelund.Game.Tests.Support;

/// <summary>The interface's registries: sounds, effects and animations.</summary>
public sealed partial class TestGame
{
    public SoundManager Sounds => Manager<SoundManager>();

    public EffectManager Effects => Manager<EffectManager>();

    public AnimationManager Animations => Manager<AnimationManager>();
}
