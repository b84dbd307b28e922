using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;

namespace Oskelund.Game;

/// <summary>The screen shown while the game starts; its removal clip ends by destroying it.</summary>
public sealed class LoadingScreen : Component
{
    public const string RemoveClipName = "LoadingScreenRemove";

    public ClipPlayer? Animation { get; set; }

    public bool IsRemoving { get; private set; }

    public void RemoveScreen()
    {
        IsRemoving = true;
        if (Animation is null)
        {
            DestroyScreen();
            return;
        }

        Animation.SetEndAction(RemoveClipName, DestroyScreen);
        Animation.Play(RemoveClipName);
    }

    public void DestroyScreen() => SceneObject.Destroy();
}
