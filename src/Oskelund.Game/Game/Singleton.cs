using Oskelund.Engine.Scenes;

namespace Oskelund.Game;

/// <summary>Looks up the current scene's single instance of a manager or service component.</summary>
public static class Singleton<T> where T : class
{
    public static T Instance =>
        Scene.RequireCurrent.GetSingleton<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name} in this scene.");

    public static T? InstanceOrNull => Scene.Current?.GetSingleton<T>();
}
