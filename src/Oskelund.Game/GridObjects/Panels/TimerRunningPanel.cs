using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels.Templates;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.AdMediation;
using Vantorix.Services.Core;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// What the three running countdown cards share: the time left on every beat, and a watch-ad menu that
/// offers one rewarded video per card to end the countdown early. The kinds differ in their placement,
/// their clips and what the reward does.
/// </summary>
public abstract class TimerRunningPanel : BasePanel, IRewardedAd
{
    private Timer? _timer;
    private Action? _onTimerFinished;
    private bool _adWatched;
    private AdMediationService? _adMediationService;
    private GridObjectUnlockReward? _reward;
    private bool _listensToScrolling;
    private bool _listensToAdEvents;
    private bool _waitsForAd;

    public SceneObject? WatchAdFolder { get; set; }

    public Button? WatchAdButton { get; set; }

    public SceneObject? Folder { get; set; }

    public Label? TimerText { get; set; }

    public Timer? Timer => _timer;

    /// <summary>A video has paid out on this card; its menu opens no more.</summary>
    public bool AdWatched => _adWatched;

    protected abstract AdPlacement Placement { get; }

    protected abstract string OpenClip { get; }

    protected abstract string WatchAdClip { get; }

    protected AdMediationService? AdMediationService => _adMediationService;

    /// <summary>A tap on the object (or on the card) while it counts down.</summary>
    public void OnOpenWatchAdMenuClick()
    {
        if (_adWatched || !TutorialIsFinished)
        {
            return;
        }

        ShowWatchAdButton();
    }

    public void ShowWatchAdButton()
    {
        Show(WatchAdFolder, true);
        if (WatchAdFolder?.GetComponent<ClipPlayer>() is { } player && player.HasClip(WatchAdClip))
        {
            player.Play(WatchAdClip);
        }

        if (_adMediationService?.CheckRewardedAdReady(Placement) == true)
        {
            AdIsReady();
        }
        else
        {
            AdNotReady();
        }
    }

    public void HideWatchButton() => Show(WatchAdFolder, false);

    public void AdIsReady()
    {
        PanelButtonFace.SetInteractable(WatchAdButton, true);
    }

    public void AdNotReady()
    {
        PanelButtonFace.SetInteractable(WatchAdButton, false);

        if (_adMediationService is { } service && !_waitsForAd)
        {
            service.OnRewardedVideoReady += OnRewardedVideoReady;
            _waitsForAd = true;
        }
    }

    public void OnRewardedVideoReady(string placement)
    {
        StopWaitingForAd();
        AdIsReady();
    }

    public void OnWatchAdClick()
    {
        if (_adMediationService is not { } service || _adWatched)
        {
            return;
        }

        // The ad may have gone since the button lit up; the service refuses a show without one.
        if (!service.IsRewardPending && !service.CheckRewardedAdReady(Placement))
        {
            AdNotReady();
            return;
        }

        if (!_listensToAdEvents)
        {
            service.OnRewardedVideoReward += RewardedVideoReward;
            service.OnRewardedVideoFailed += RewardedVideoFailed;
            service.OnRewardedVideoClosed += RewardedVideoClosed;
            _listensToAdEvents = true;
        }

        _reward = new GridObjectUnlockReward();
        service.ShowRewardedAd(Placement, _reward);
    }

    public void RewardedVideoReward(string placement, IAdMediationReward reward)
    {
        // Only the video this card asked for pays out here: a reward another screen is still owed is theirs.
        if (_adWatched || _reward is null || !ReferenceEquals(reward, _reward) || placement != Placement.ToString())
        {
            return;
        }

        _adWatched = true;
        _reward = null;
        _adMediationService?.CollectReward();
        OnRewardGranted();
    }

    public void RewardedVideoFailed(string error) => HideWatchButton();

    public void RewardedVideoClosed() => HideWatchButton();

    public void UpdatePanel()
    {
        if (TimerText is not null && _timer is not null)
        {
            TimerText.Text = _timer.GetTimeLeftAsString();
        }
    }

    public void OnTimerFinished() => _onTimerFinished?.Invoke();

    /// <summary>What the reward does on this kind of card.</summary>
    protected abstract void OnRewardGranted();

    /// <summary>The steps every running card takes when it opens, in their order.</summary>
    protected void InitRunning(Action onTimerFinished, Timer timer, SceneObject panelPosition, Action attachToObject)
    {
        ArgumentNullException.ThrowIfNull(timer);
        _adMediationService = ServiceCore.InstanceOrNull?.FindService<AdMediationService>();
        attachToObject();
        PlaySound(SoundTag.ClickOpen);
        PlayClip(OpenClip);
        _onTimerFinished = onTimerFinished;
        _timer = timer;
        timer.OnTimerFinished += OnTimerFinished;
        timer.OnTimerUpdate += UpdatePanel;
        timer.Start();
        if (Manager is { } manager && !_listensToScrolling)
        {
            manager.CloseOnStartScrolling += HideWatchButton;
            _listensToScrolling = true;
        }

        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
        UpdatePanel();
        Show(Folder, true);
    }

    protected override void Awake()
    {
        base.Awake();
        Show(Folder, false);
        Show(WatchAdFolder, false);
    }

    protected override void OnDestroy()
    {
        if (_adMediationService is { } service)
        {
            service.OnRewardedVideoReward -= RewardedVideoReward;
            service.OnRewardedVideoFailed -= RewardedVideoFailed;
            service.OnRewardedVideoClosed -= RewardedVideoClosed;
            _listensToAdEvents = false;
            StopWaitingForAd();
        }

        if (_listensToScrolling && Manager is { } manager)
        {
            manager.CloseOnStartScrolling -= HideWatchButton;
            _listensToScrolling = false;
        }

        if (_timer is { } timer)
        {
            timer.OnTimerFinished -= OnTimerFinished;
            timer.OnTimerUpdate -= UpdatePanel;
        }

        base.OnDestroy();
    }

    private void StopWaitingForAd()
    {
        if (_waitsForAd && _adMediationService is { } service)
        {
            service.OnRewardedVideoReady -= OnRewardedVideoReady;
        }

        _waitsForAd = false;
    }
}
