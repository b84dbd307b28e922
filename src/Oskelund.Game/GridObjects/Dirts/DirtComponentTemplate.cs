using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Effects;

namespace Oskelund.GridObjects.Dirts;

/// <summary>Dirt's view: the shared view tree, the cleaning clip on the picture and the dust puff as its clean effect.</summary>
public static class DirtComponentTemplate
{
    public static DirtComponent Build(SceneObject parent, ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        return GridObjectViewTemplate.Build<DirtComponent>(parent, views, v =>
        {
            // The clip plays on the picture alone, so the puff beside it keeps its size while the dirt sinks.
            var player = v.GridObjectSprite.SceneObject.AddComponent(new ClipPlayer());
            player.AddClip(DirtClips.Clean);
            v.CleanAnimation = player;
            v.CleanEffectTemplate = CleanEffect;
        });
    }

    // The effect manager's dust puff when the scene has one, else the same puff made here.
    private static Effect CleanEffect(SceneObject parent)
    {
        var effect = EffectManager.InstanceOrNull?.GetEffectTemplate(EffectName.SpawnDirtRemoveEffect) is { } template
            ? template.Create(parent)
            : EffectTemplates.SpawnDirtRemoveEffect(parent);
        effect.EffectName = EffectName.SpawnDirtRemoveEffect;
        return effect;
    }
}
