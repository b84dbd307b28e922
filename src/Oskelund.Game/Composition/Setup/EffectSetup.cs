using Oskelund.Content;
using Oskelund.Engine.Scenes;
using Oskelund.Interface.Effects;

namespace Oskelund.Composition.Setup;

/// <summary>Puts the effect manager beneath the game manager, with the four templates and a world folder for its effects.</summary>
public static class EffectSetup
{
    public const string ObjectName = "EffectManager";

    public const string FolderName = "Effects";

    public static EffectManager AddTo(SceneObject gameManagerObject, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        var folder = gameManagerObject.Scene.CreateObject(FolderName);
        return gameManagerObject.CreateChild(ObjectName).AddComponent(new EffectManager
        {
            Effects = EffectTemplates.All(),
            EffectFolder = folder,
            ShakeTimerDuration = content.Settings.Effects.ShakeTimerDuration,
        });
    }
}
