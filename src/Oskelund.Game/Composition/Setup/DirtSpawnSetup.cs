using Oskelund.Content;
using Oskelund.Economy.DirtSpawning;
using Oskelund.Engine.Scenes;

namespace Oskelund.Composition.Setup;

/// <summary>Puts the dirt spawn manager beneath the game manager with the content's table of hidden objects.</summary>
public static class DirtSpawnSetup
{
    public const string ManagerName = "DirtObjectSpawnManager";

    public static DirtObjectSpawnManager AddTo(SceneObject gameManagerObject, LoadedContent content)
    {
        ArgumentNullException.ThrowIfNull(gameManagerObject);
        ArgumentNullException.ThrowIfNull(content);
        return gameManagerObject.CreateChild(ManagerName).AddComponent(new DirtObjectSpawnManager
        {
            DirtObjectSpawnItems = [.. content.DirtObjectSpawnItems],
        });
    }
}
