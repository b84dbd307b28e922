using Oskelund.Engine.Scenes;

namespace Oskelund.Core;

/// <summary>The screen shown while the game starts; its removal clip ends by destroying it.</summary>
public sealed class LoadingScreen : Component
{
    public const string RemoveClipName = "LoadingScreenRemove";

    public bool IsRemoving { get; private set; }

    public void RemoveScreen()
    {
        IsRemoving = true;
        DestroyScreen();
    }

    public void DestroyScreen() => SceneObject.Destroy();
}
