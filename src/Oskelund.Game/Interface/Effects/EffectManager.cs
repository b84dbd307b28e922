using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interaction.DragMerge;

namespace Oskelund.Interface.Effects;

/// <summary>
/// Creates the effect registered for a name, and now and then makes one of the registered views shake.
/// Effects shown through <see cref="PlayEffect"/> go back to a pool by name when their two seconds are up
/// and are shown again from there, so merges in a busy town do not build and throw away object trees.
/// </summary>
public sealed class EffectManager : BaseManager, IUpdatable
{
    /// <summary>How long an effect from <see cref="PlayEffect"/> stays, whatever its own length.</summary>
    public const float PlayEffectSeconds = 2f;

    /// <summary>Idle effects kept per name; more than that many at once is a burst, not a pattern worth keeping.</summary>
    public const int PoolLimit = 16;

    private readonly Dictionary<EffectName, Stack<Effect>> _pools = [];
    private readonly List<ShownEffect> _shown = [];
    private float _shakeTimer;

    public static EffectManager Instance => Singleton<EffectManager>.Instance;

    public static EffectManager? InstanceOrNull => Singleton<EffectManager>.InstanceOrNull;

    /// <summary>The effect templates; the first one of a name is the one used.</summary>
    public List<EffectTemplate> Effects { get; set; } = [];

    /// <summary>The parent of every effect made here.</summary>
    public SceneObject? EffectFolder { get; set; }

    /// <summary>Seconds between two chances of making a registered view shake.</summary>
    public float ShakeTimerDuration { get; set; } = 5f;

    public float ShakeTimer => _shakeTimer;

    public List<IShakeable> ShakingObjects { get; private set; } = [];

    /// <summary>Whether drag and drop has an object in hand; a scene without it drags nothing.</summary>
    public static bool IsDragInProgress => DragDropManager.InstanceOrNull?.IsDragging ?? false;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        ShakingObjects = [];
        _shakeTimer = 0f;
        base.Init();
    }

    /// <summary>The first template with that name, or null; callers make and remove the effect themselves.</summary>
    public EffectTemplate? GetEffectTemplate(EffectName effectName)
    {
        foreach (var template in Effects)
        {
            if (template.EffectName == effectName)
            {
                return template;
            }
        }

        return null;
    }

    /// <summary>
    /// Shows the effect at a world position for <see cref="PlayEffectSeconds"/>, then takes it away. The
    /// effect returned is only the caller's until then. Null when no template has that name.
    /// </summary>
    public Effect? PlayEffect(EffectName effectName, Vector3 worldPosition)
    {
        var effect = RentEffect(effectName, worldPosition);
        if (effect is not null)
        {
            _shown.Add(new ShownEffect(effect, Scene.Time.Time + PlayEffectSeconds));
        }

        return effect;
    }

    /// <summary>
    /// An effect of that name shown at a world position for as long as the caller keeps it, taken from the
    /// pool when one waits there: for effects that come and go often, such as the tile highlights of a drag.
    /// Give it back with <see cref="ReturnEffect"/>. Null when no template has that name.
    /// </summary>
    public Effect? RentEffect(EffectName effectName, Vector3 worldPosition)
    {
        var effect = TakeIdle(effectName);
        if (effect is null)
        {
            var template = GetEffectTemplate(effectName);
            if (template is null)
            {
                Scene.Log.Error("EffectManager: no effect is registered for " + effectName);
                return null;
            }

            effect = template.Create(EffectFolder ?? SceneObject);
            effect.EffectName = effectName;
        }

        effect.Transform.Position = worldPosition;
        effect.SceneObject.SetActive(true);
        effect.StartEffect();
        return effect;
    }

    /// <summary>Takes a rented effect off the screen and keeps it for the next time its name is asked for.</summary>
    public void ReturnEffect(Effect effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.IsDestroyed || effect.SceneObject.IsDestroyed || !effect.SceneObject.ActiveSelf)
        {
            return;
        }

        if (!_pools.TryGetValue(effect.EffectName, out var pool))
        {
            pool = new Stack<Effect>();
            _pools[effect.EffectName] = pool;
        }

        if (pool.Count < PoolLimit)
        {
            effect.SceneObject.SetActive(false);
            pool.Push(effect);
        }
        else
        {
            effect.RemoveEffect();
        }
    }

    /// <summary>How many effects of that name wait in the pool.</summary>
    public int IdleCount(EffectName effectName) => _pools.TryGetValue(effectName, out var pool) ? pool.Count : 0;

    public void RegisterForShake(IShakeable view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!ShakingObjects.Contains(view))
        {
            ShakingObjects.Add(view);
        }
    }

    public void UnRegisterForShake(IShakeable view) => ShakingObjects.Remove(view);

    public void Update()
    {
        if (_shown.Count > 0)
        {
            PutAwayDue();
        }

        if (!IsInitialized)
        {
            return;
        }

        _shakeTimer += Scene.Time.DeltaTime;
        if (_shakeTimer > ShakeTimerDuration)
        {
            _shakeTimer = 0f;

            // A shake under a dragged object would fight the drag; this chance is lost, not kept for later.
            if (ShakingObjects.Count > 0 && !IsDragInProgress)
            {
                ShakingObjects[Scene.Random.Range(0, ShakingObjects.Count)].Shake();
            }
        }
    }

    private Effect? TakeIdle(EffectName effectName)
    {
        if (!_pools.TryGetValue(effectName, out var pool))
        {
            return null;
        }

        while (pool.TryPop(out var effect))
        {
            if (!effect.IsDestroyed && !effect.SceneObject.IsDestroyed)
            {
                return effect;
            }
        }

        return null;
    }

    private void PutAwayDue()
    {
        var now = Scene.Time.Time;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            var shown = _shown[i];
            if (now < shown.Until - 1e-6)
            {
                continue;
            }

            _shown[i] = _shown[^1];
            _shown.RemoveAt(_shown.Count - 1);
            ReturnEffect(shown.Effect);
        }
    }

    private readonly record struct ShownEffect(Effect Effect, double Until);
}
