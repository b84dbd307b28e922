using Oskelund.Engine.Scenes;

namespace Oskelund.Interface.Effects;

/// <summary>
/// A visual effect in the world. Its pieces play their clips whenever the effect is switched on, so an
/// effect taken again from the pool shows afresh, as a newly made one does.
/// </summary>
public sealed class Effect : Component
{
    public EffectName EffectName { get; set; }

    /// <summary>The animated pieces; set by the template that built the effect.</summary>
    public IReadOnlyList<EffectPart> Parts { get; set; } = [];

    /// <summary>Does nothing: an effect starts by being switched on.</summary>
    public void StartEffect()
    {
    }

    public void RemoveEffect() => SceneObject.Destroy();

    public void RemoveEffect(float delay) => SceneObject.Destroy(delay);

    protected override void OnEnable()
    {
        for (var i = 0; i < Parts.Count; i++)
        {
            Parts[i].Replay();
        }
    }
}
