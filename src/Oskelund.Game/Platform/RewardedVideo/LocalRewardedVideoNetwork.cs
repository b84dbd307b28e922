using Oskelund.Engine.Scenes;

namespace Oskelund.Platform.RewardedVideo;

/// <summary>
/// A rewarded-video network that lives inside the game: it has an ad a short while after start and again a
/// while after each ad, and "plays" one as a full-screen card on its own canvas above everything else.
/// Its behaviour is settable, so a run can be made to see no fill, failed loads and failed shows.
/// Events are queued and handed out in the network's next update, never from inside the call that caused them,
/// so a listener can call back into the network without meeting itself halfway.
/// </summary>
public sealed class LocalRewardedVideoNetwork : Component, IRewardedVideoNetwork, IUpdatable
{
    private readonly List<NetworkEvent> _events = new(8);
    private string _appKey = string.Empty;
    private bool _loading;
    private long _loadStartedFrame;
    private double _fillNotBefore;
    private bool _available;
    private RewardedVideoCard? _card;

    /// <summary>How the network behaves; may be changed while it runs.</summary>
    public LocalRewardedVideoBehaviour Behaviour { get; set; } = new();

    /// <summary>Where the card goes: the network's own top-most canvas.</summary>
    public SceneObject? CardParent { get; set; }

    /// <summary>The card's texts by key.</summary>
    public Func<string, string> Text { get; set; } = key => key;

    public bool IsInitialized { get; private set; }

    public bool IsManualLoading { get; private set; }

    public bool IsRewardedVideoAvailable => IsInitialized && _available && _card is null;

    /// <summary>True while a load is in flight.</summary>
    public bool IsLoading => _loading;

    /// <summary>True while the game is in the background; the video holds its countdown meanwhile.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public RewardedVideoCard? Card => _card;

    /// <summary>Ads shown to the end since start.</summary>
    public int CompletedAds { get; private set; }

    public event Action<bool>? AvailabilityChanged;

    public event Action? AdReady;

    public event Action<RewardedVideoError>? LoadFailed;

    public event Action<RewardedVideoError>? ShowFailed;

    public event Action? Closed;

    public event Action<string>? Rewarded;

    public void Init(string appKey)
    {
        ArgumentNullException.ThrowIfNull(appKey);
        if (IsInitialized)
        {
            Scene.Log.Debug("RewardedVideo: already initialised, the second call is ignored");
            return;
        }

        _appKey = appKey;
        IsInitialized = true;
        _fillNotBefore = Scene.Time.Time + Math.Max(0f, Behaviour.FirstFillSeconds);
        Scene.Log.Debug("RewardedVideo: initialised for rewarded video");
    }

    public void ValidateIntegration()
    {
        if (!IsInitialized)
        {
            Scene.Log.Error("RewardedVideo: integration check - the network was not initialised.");
        }
        else if (string.IsNullOrWhiteSpace(_appKey))
        {
            Scene.Log.Error("RewardedVideo: integration check - no application key; no ad will load.");
        }
        else if (CardParent is null)
        {
            Scene.Log.Error("RewardedVideo: integration check - no canvas for the video card; every show will fail.");
        }
        else
        {
            Scene.Log.Debug("RewardedVideo: integration check passed");
        }
    }

    public void SetManualLoading(bool manual) => IsManualLoading = manual;

    public void LoadRewardedVideo()
    {
        if (!IsInitialized)
        {
            Enqueue(NetworkEventKind.LoadFailed, new RewardedVideoError(RewardedVideoErrorCode.NotInitialized, "the network is not initialised"));
            return;
        }

        // A load already in flight or an ad already waiting answers for this request too.
        if (_loading || _available)
        {
            return;
        }

        StartLoad();
    }

    public void ShowRewardedVideo(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!IsInitialized)
        {
            Enqueue(NetworkEventKind.ShowFailed, new RewardedVideoError(RewardedVideoErrorCode.NotInitialized, "the network is not initialised"));
        }
        else if (_card is not null)
        {
            Enqueue(NetworkEventKind.ShowFailed, new RewardedVideoError(RewardedVideoErrorCode.AlreadyShowing, "a video is already playing"));
        }
        else if (!_available)
        {
            Enqueue(NetworkEventKind.ShowFailed, new RewardedVideoError(RewardedVideoErrorCode.NotAvailable, "no video is loaded"));
        }
        else if (Behaviour.FailShow || CardParent is null)
        {
            // The loaded ad stays loaded: a player who tries again meets the same failure, not a silent wait.
            Enqueue(NetworkEventKind.ShowFailed, new RewardedVideoError(RewardedVideoErrorCode.ShowFailed, "the video could not be played"));
        }
        else
        {
            _available = false;
            if (!IsManualLoading)
            {
                Enqueue(NetworkEventKind.AvailabilityChanged, available: false);
            }

            Scene.Log.Debug("RewardedVideo: showing a video for " + placement);
            _card = RewardedVideoCardTemplate.Build(CardParent, Text);
            _card.Begin(placement, Math.Max(0f, Behaviour.CountdownSeconds), () => IsPaused, OnCardClosed);
        }
    }

    public void SetPauseState(bool paused) => IsPaused = paused;

    public void Update()
    {
        if (!IsInitialized)
        {
            return;
        }

        // In automatic loading the network keeps one ad in stock by itself.
        if (!IsManualLoading && !_loading && !_available && _card is null)
        {
            StartLoad();
        }

        if (_loading && Scene.Time.FrameCount > _loadStartedFrame && Scene.Time.Time >= _fillNotBefore)
        {
            FinishLoad();
        }

        Deliver();
    }

    protected override void OnDestroy()
    {
        _events.Clear();
        if (_card is { IsDestroyed: false } card)
        {
            card.SceneObject.Destroy();
        }

        _card = null;
    }

    private void StartLoad()
    {
        _loading = true;
        _loadStartedFrame = Scene.Time.FrameCount;
    }

    private void FinishLoad()
    {
        _loading = false;
        RewardedVideoError? error =
            string.IsNullOrWhiteSpace(_appKey) ? new RewardedVideoError(RewardedVideoErrorCode.MissingAppKey, "no application key was given")
            : Behaviour.FailLoad ? new RewardedVideoError(RewardedVideoErrorCode.LoadFailed, "the video could not be fetched")
            : Behaviour.Fill == RewardedVideoFill.Never ? new RewardedVideoError(RewardedVideoErrorCode.NoFill, "there is no ad to fill the request")
            : null;
        if (error is { } failure)
        {
            // Wait before the next attempt, so a caller that retries at once does not spin every frame.
            _fillNotBefore = Scene.Time.Time + Math.Max(0f, Behaviour.RefillSeconds);
            Enqueue(NetworkEventKind.LoadFailed, failure);
            return;
        }

        _available = true;
        Enqueue(IsManualLoading ? NetworkEventKind.AdReady : NetworkEventKind.AvailabilityChanged, available: true);
    }

    private void OnCardClosed(RewardedVideoCard card)
    {
        if (!ReferenceEquals(card, _card))
        {
            return;
        }

        _card = null;
        card.SceneObject.Destroy();
        CompletedAds++;
        _fillNotBefore = Scene.Time.Time + Math.Max(0f, Behaviour.RefillSeconds);
        var credited = Behaviour.ReportedPlacement ?? card.Placement;
        Scene.Log.Debug("RewardedVideo: video watched to the end for " + card.Placement);
        Enqueue(NetworkEventKind.Rewarded, placement: credited);
        Enqueue(NetworkEventKind.Closed);
    }

    private void Enqueue(NetworkEventKind kind, RewardedVideoError error = default, bool available = false, string? placement = null) =>
        _events.Add(new NetworkEvent(kind, error, available, placement));

    private void Deliver()
    {
        // Events a listener causes now are queued behind these and go out next frame.
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            try
            {
                Raise(e);
            }
            catch (Exception exception)
            {
                // A listener's fault must not swallow the events behind it.
                Scene.ReportException(exception, this, "RewardedVideo " + e.Kind);
            }
        }

        _events.RemoveRange(0, count);
    }

    private void Raise(in NetworkEvent e)
    {
        switch (e.Kind)
        {
            case NetworkEventKind.AvailabilityChanged:
                AvailabilityChanged?.Invoke(e.Available);
                break;
            case NetworkEventKind.AdReady:
                AdReady?.Invoke();
                break;
            case NetworkEventKind.LoadFailed:
                Scene.Log.Debug("RewardedVideo: load failed, " + e.Error);
                LoadFailed?.Invoke(e.Error);
                break;
            case NetworkEventKind.ShowFailed:
                Scene.Log.Debug("RewardedVideo: show failed, " + e.Error);
                ShowFailed?.Invoke(e.Error);
                break;
            case NetworkEventKind.Closed:
                Closed?.Invoke();
                break;
            case NetworkEventKind.Rewarded:
                Rewarded?.Invoke(e.Placement ?? string.Empty);
                break;
        }
    }

    private enum NetworkEventKind
    {
        AvailabilityChanged,
        AdReady,
        LoadFailed,
        ShowFailed,
        Closed,
        Rewarded,
    }

    private readonly record struct NetworkEvent(NetworkEventKind Kind, RewardedVideoError Error, bool Available, string? Placement);
}
