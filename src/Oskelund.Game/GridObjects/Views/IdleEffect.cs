using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Game;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The looping glow a producer's view shows while it waits to be started (sources and animals alike): at
/// most one at a time, made from the view's template under its scale folder and taken away when the run
/// starts or the view goes.
/// </summary>
public sealed class IdleEffect
{
    private Component? _effect;

    /// <summary>The glow, while it is shown.</summary>
    public Component? Current => _effect is { IsDestroyed: false } effect ? effect : null;

    public bool IsShown => Current is not null;

    /// <summary>Makes the glow unless it is already shown or there is no template for it.</summary>
    public void Show(Template<Component>? template, SceneObject parent, Vector3 position)
    {
        if (IsShown || template is null)
        {
            return;
        }

        var effect = template(parent);
        effect.Transform.LocalPosition = position;
        _effect = effect;
    }

    public void Remove()
    {
        if (_effect is { } effect)
        {
            _effect = null;
            if (!effect.SceneObject.IsDestroyed)
            {
                effect.SceneObject.Destroy();
            }
        }
    }
}
