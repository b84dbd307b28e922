using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Oskelund.GridObjects.Monuments;

namespace Oskelund.Economy.Monuments;

/// <summary>
/// Every monument made in this run, in the order they were made: the world map asks here how far each has
/// grown. Each monument saves its own level and state.
/// </summary>
public sealed class MonumentsManager : BaseManager
{
    private readonly List<Monument> _monuments = [];

    public static MonumentsManager Instance => Singleton<MonumentsManager>.Instance;

    public static MonumentsManager? InstanceOrNull => Singleton<MonumentsManager>.InstanceOrNull;

    public IReadOnlyList<Monument> Monuments => _monuments;

    /// <summary>Raised after a registered monument has gained a level.</summary>
    public event Action<Monument>? OnMonumentLevelUp;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _monuments.Clear();
        base.Init();
    }

    public void RegisterMonument(Monument monument)
    {
        ArgumentNullException.ThrowIfNull(monument);
        _monuments.Add(monument);
        monument.OnLevelUp += LevelUp;
    }

    /// <summary>The first monument of this kind, or null.</summary>
    public Monument? GetMonument(MonumentData monumentData)
    {
        ArgumentNullException.ThrowIfNull(monumentData);
        foreach (var monument in _monuments)
        {
            if (monument.MonumentData.GridObjectID == monumentData.GridObjectID)
            {
                return monument;
            }
        }

        return null;
    }

    public bool HasMonument(MonumentData monumentData) => GetMonument(monumentData) is not null;

    private void LevelUp(Monument monument) => OnMonumentLevelUp?.Invoke(monument);
}
