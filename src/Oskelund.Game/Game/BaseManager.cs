using Oskelund.Engine.Scenes;

namespace Oskelund.Game;

/// <summary>
/// Base of every manager. The start-up calls <see cref="Init"/> on each manager, waits until all report
/// <see cref="IsInitialized"/>, then calls <see cref="LoadExternalData"/> on each.
/// </summary>
public abstract class BaseManager : Component
{
    public bool IsVisible { get; protected set; }

    public bool IsInitialized { get; protected set; }

    public bool IsExternalDataLoaded { get; protected set; }

    public bool IsSaveGameLoaded { get; protected set; }

    public virtual void Register()
    {
    }

    public virtual void Deregister()
    {
    }

    public virtual void AllRegistered()
    {
    }

    public virtual void Init() => IsInitialized = true;

    public virtual void LoadExternalData()
    {
    }

    public virtual void LoadSaveGame()
    {
    }

    /// <summary>Claims the scene's single instance of T; a second one destroys its own object.</summary>
    protected bool ClaimSingleton<T>(T self) where T : BaseManager
    {
        if (Scene.TryClaimSingleton(self))
        {
            return true;
        }

        SceneObject.Destroy();
        return false;
    }

    protected override void OnDestroy() => Scene.ReleaseSingleton(this);

    public override string ToString() => $"{SceneObject.Name} ({GetType().FullName})";
}
