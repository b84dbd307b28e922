using Oskelund.Engine.Scenes;

namespace Oskelund.Game;

/// <summary>
/// The one clock every countdown runs on: about once a second it beats with the real time that passed.
/// A long frame gives one long beat; nothing is carried over to the next one.
/// </summary>
public sealed class HeartbeatManager : BaseManager, IUpdatable
{
    private bool _timerActive;
    private float _accumulatedTime;
    private float _timePassed;

    public event Action<float>? OnBeat;

    public static HeartbeatManager Instance => Singleton<HeartbeatManager>.Instance;

    public static HeartbeatManager? InstanceOrNull => Singleton<HeartbeatManager>.InstanceOrNull;

    /// <summary>How many receivers the beat reaches now (running timers and the like).</summary>
    public int ListenerCount => OnBeat?.GetInvocationList().Length ?? 0;

    /// <summary>The length of the last beat in seconds.</summary>
    public float TimePassed => _timePassed;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _timerActive = true;
        base.Init();
    }

    public void Update()
    {
        if (!_timerActive)
        {
            return;
        }

        _accumulatedTime += Scene.Time.DeltaTime;
        if (_accumulatedTime >= 1.0f)
        {
            _timePassed = _accumulatedTime;
            _accumulatedTime = 0f;
            OnBeat?.Invoke(_timePassed);
        }
    }
}
