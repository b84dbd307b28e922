/*
 * Draws a single mission and keeps the drawing current by listening to that mission's events. Init
 * ties the item to its mission, subscribes and draws the first state; after that OnRunning and
 * OnUpdate lead through Refresh to the virtual UpdatePanel, and OnFinish leads to
 * ShowFinishedLook. MissionCollectPanelItem overrides UpdatePanel to show the active set's drop
 * counter where it applies, and also listens to the manager. StartRemoveAnimation retires the
 * item, and OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Animations;
using Oskelund.Interface.PopUps;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Screens;

/// <summary>
/// One mission in the ticker: who gives it, what it is about, how far it has got, and a check with a
/// bouncing marker once it is finished. Tapping it opens the finished-mission popup or, while it runs, the
/// mission's description.
/// </summary>
public class MissionPanelItem : Component
{
    public const string OpenClipName = "MissionPanelOpen";
    public const string CloseClipName = "MissionPanelClose";

    /// <summary>The item's name starts with this and ends with the mission's identifier: what replays click.</summary>
    public const string NamePrefix = "MissionPanelItem_";

    public const float GoalGrowSeconds = 0.4f;
    public const float GoalShrinkSeconds = 0.3f;
    public const float FinishedEffectSeconds = 0.75f;
    /// <summary>The finished marker bobs between its place and this local height.</summary>
    public const float FinishedEffectHeight = 70f;

    public Template<PopUp>? MissionInfoPopUpTemplate { get; set; }

    public Template<PopUp>? MissionFinishedPopUpTemplate { get; set; }

    public SceneObject? CollectFolder { get; set; }

    public SceneObject? MergeFolder { get; set; }

    public SceneObject? UnlockFolder { get; set; }

    public SceneObject? CleanFolder { get; set; }

    public SceneObject? ProgressBarFolder { get; set; }

    public Image? ProgressBar { get; set; }

    /// <summary>Where the progress markers fly to.</summary>
    public RectTransform? EffectTargetPosition { get; set; }

    public RectTransform? RectTransform { get; set; }

    public SceneObject? MainMissionHeader { get; set; }

    public SceneObject? MissionFinishedEffect { get; set; }

    public ClipPlayer? Animation { get; set; }

    public string FinishedBackgroundSprite { get; set; } = string.Empty;

    public string FinishedSubBackgroundSprite { get; set; } = string.Empty;

    public string CheckSprite { get; set; } = string.Empty;

    public Image? FinishedBackground { get; set; }

    public Image? FinishedSubBackground { get; set; }

    public Image? Face { get; set; }

    public Image? InProgressIcon { get; set; }

    public Image? CheckmarkIcon { get; set; }

    public Label? GoalText { get; set; }

    public RectTransform? CurrencySpawnPosition { get; set; }

    /// <summary>
    /// Null until Init has run; OnClick and OnDestroy do nothing with a mission before then.
    /// </summary>
    public Mission? Mission { get; private set; }

    /// <summary>Whether the item shows the finished look.</summary>
    public bool ShowsFinished { get; private set; }

    /// <summary>
    /// Call once per item: a second call would add the handlers again, while OnDestroy takes them
    /// off only the last mission, and only once.
    /// </summary>
    public virtual void Init(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        SceneObject.Name = NamePrefix + mission.MissionID;
        // Any mission type without a case of its own gets the merge folder. The chosen folder is
        // only switched on and the others are left as they are, so they are expected to start
        // hidden.
        var folder = mission switch
        {
            UnlockAreaMission => UnlockFolder,
            CollectMission => CollectFolder,
            RemoveDirtMission => CleanFolder,
            _ => MergeFolder,
        };
        folder?.SetActive(true);
        MainMissionHeader?.SetActive(mission.IsMainMission);
        if (CheckmarkIcon is not null)
        {
            CheckmarkIcon.SceneObject.SetActive(false);
        }

        if (Animation is { } clips && clips.HasClip(OpenClipName))
        {
            clips.Play(OpenClipName);
        }

        // Set before subscribing, because OnDestroy reads this property to find the mission it
        // must unsubscribe from.
        Mission = mission;
        mission.OnRunning += Refresh;
        mission.OnUpdate += Refresh;
        mission.OnFinish += ShowFinishedLook;
        UpdatePanel(mission);
        if (mission.MissionStatus == MissionStatus.Running)
        {
            UpdatePanel(mission);
        }
        else if (mission.MissionStatus == MissionStatus.Finished)
        {
            // This mission finished before the item subscribed, so the look is applied here
            // instead of waiting for OnFinish. It comes after UpdatePanel because it hides the
            // goal text and the progress icon drawn there.
            ShowFinishedLook(mission);
        }
    }

    public virtual void UpdatePanel(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        ShowPictures(mission);
        ShowOwnProgress(mission);
        BounceGoalText();
    }

    /// <summary>The mission's own amount over its target, in words and on the bar.</summary>
    protected void ShowOwnProgress(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (GoalText is not null)
        {
            GoalText.Text = mission.CurrentAmount.ToString(CultureInfo.InvariantCulture) + " / " + mission.TargetAmount.ToString(CultureInfo.InvariantCulture);
        }

        if (ProgressBar is not null)
        {
            // The cast keeps the division from being a whole-number one: 3 of 4 fills 0.75, where
            // integers would give 0. An amount past the target, such as 7 of 5, is held at 1, and
            // a target of zero or less shows a full bar instead of dividing by it.
            ProgressBar.FillAmount = mission.TargetAmount <= 0 ? 1f : Math.Clamp((float)mission.CurrentAmount / mission.TargetAmount, 0f, 1f);
        }
    }

    public void OnClick()
    {
        if (Mission is not { } mission)
        {
            return;
        }

        // Every status other than Finished opens the info popup, not only Running.
        var template = mission.MissionStatus == MissionStatus.Finished ? MissionFinishedPopUpTemplate : MissionInfoPopUpTemplate;
        if (template is not null && PopUpManager.InstanceOrNull is { } popUps)
        {
            popUps.OpenPopUp(template, new MissionPopUpData(mission, true), true);
        }
    }

    public void StartRemoveAnimation()
    {
        MissionFinishedEffect?.SetActive(false);

        // A removed item gives up its name at once, so a replay never clicks an item on its way out.
        SceneObject.Name += " (closing)";
        // The item stays on screen while the close clip plays, so its canvas group stops taking
        // taps and lets them through to what lies behind.
        if (SceneObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }

        if (Animation is { } clips && clips.HasClip(CloseClipName))
        {
            // The clip's end is what destroys the item, so the end action is set before the clip
            // starts. Without a close clip the item is destroyed directly below.
            clips.SetEndAction(CloseClipName, DestroyPanel);
            clips.Play(CloseClipName);
            return;
        }

        DestroyPanel();
    }

    public void DestroyPanel()
    {
        // The item may already have been destroyed by the time the close clip ends, so the object
        // is checked first.
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    protected void ShowPictures(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (InProgressIcon is not null)
        {
            InProgressIcon.Sprite = MissionPictures.TargetPicture(mission);
        }

        if (Face is not null)
        {
            Face.Sprite = mission.CharacterPortrait_InfoPanel;
        }
    }

    /// <summary>The amount grows with a bounce and settles back, so a step is seen.</summary>
    protected void BounceGoalText()
    {
        if (GoalText is not { } goal || goal.IsDestroyed)
        {
            return;
        }

        var transform = goal.Transform;
        // A new step can arrive within the 0.4 + 0.3 seconds of the last bounce; ending the old
        // tweens first keeps two from pulling at the same scale.
        transform.KillTweens();
        if (AnimationManager.MotionReduced)
        {
            // The tween just stopped may have left the text part-way to 1.3, so its normal size is
            // put back.
            transform.LocalScale = System.Numerics.Vector3.One;
            return;
        }

        transform.DoScale(1.3f, GoalGrowSeconds).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            // The item can be destroyed during the 0.4 seconds of growing, so the label is checked
            // again before the second tween starts.
            if (!goal.IsDestroyed)
            {
                transform.DoScale(1f, GoalShrinkSeconds);
            }
        });
    }

    protected override void OnDestroy()
    {
        // The mission can outlive its item; handlers left on it would keep this item referenced
        // and draw on destroyed widgets.
        if (Mission is { } mission)
        {
            mission.OnRunning -= Refresh;
            mission.OnUpdate -= Refresh;
            mission.OnFinish -= ShowFinishedLook;
        }
    }

    /// <summary>
    /// Calls the virtual method, so a mission event reaches the override in MissionCollectPanelItem
    /// although the base class subscribed.
    /// </summary>
    private void Refresh(Mission mission) => UpdatePanel(mission);

    private void ShowFinishedLook(Mission mission)
    {
        ShowsFinished = true;
        if (FinishedBackground is not null && FinishedBackgroundSprite.Length > 0)
        {
            FinishedBackground.Sprite = FinishedBackgroundSprite;
        }

        if (FinishedSubBackground is not null && FinishedSubBackgroundSprite.Length > 0)
        {
            FinishedSubBackground.Sprite = FinishedSubBackgroundSprite;
        }

        InProgressIcon?.SceneObject.SetActive(false);
        if (CheckmarkIcon is not null)
        {
            if (CheckSprite.Length > 0)
            {
                CheckmarkIcon.Sprite = CheckSprite;
            }

            CheckmarkIcon.SceneObject.SetActive(true);
        }

        GoalText?.SceneObject.SetActive(false);
        // The loop count of -1 never ends, so the marker is started only while it is hidden; a
        // second call would otherwise stack another bob on it. One way takes 0.75 seconds, up and
        // back 1.5.
        if (MissionFinishedEffect is { } effect && !effect.ActiveSelf)
        {
            effect.SetActive(true);
            effect.Transform.DoLocalMoveY(FinishedEffectHeight, FinishedEffectSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}

/// <summary>The item of a collect mission: it shows the set's drop counter, and stops once the set has dropped.</summary>
public sealed class MissionCollectPanelItem : MissionPanelItem
{
    /// <summary>
    /// Goes from false to true once and is never reset, which freezes UpdatePanel for the rest of
    /// the item's life.
    /// </summary>
    private bool _isSetFinished;
    /// <summary>
    /// Kept from Init so that OnDestroy unsubscribes from the same manager it subscribed to, even
    /// if the current instance has changed or gone.
    /// </summary>
    private MissionManager? _manager;

    public bool IsSetFinished => _isSetFinished;

    public override void Init(Mission mission)
    {
        // Must come before base.Init, which already calls UpdatePanel: with no manager set, that
        // first drawing would show the mission's own amount instead of the drop counter.
        _manager = MissionManager.InstanceOrNull;
        if (_manager is not null)
        {
            _manager.OnCollectMissionSetFinished += OnSetFinished;
        }

        base.Init(mission);
    }

    public override void UpdatePanel(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        // Later updates would write fresh amounts and bounce a hidden label. ShowFinishedLook does
        // not pass through here, so the check and marker still appear when the mission finishes.
        if (_isSetFinished)
        {
            return;
        }

        ShowPictures(mission);
        if (mission.MissionStatus == MissionStatus.Finished)
        {
            GoalText?.SceneObject.SetActive(false);
            ProgressBarFolder?.SetActive(false);
        }
        else if (_manager?.ActiveMissionSet is { } set && ShowsDropCounter(set, mission))
        {
            // The counter belongs to the set, not the mission: 1 event counted of 4 needed reads
            // "1 / 4" and fills 0.25 of the bar, however many objects the mission itself has.
            var needed = set.MissionSetData.NumberOfEventsUntilDrop;
            if (GoalText is not null)
            {
                GoalText.Text = set.NumberOfEventsUntilDropCounter.ToString(CultureInfo.InvariantCulture) + " / " + needed.ToString(CultureInfo.InvariantCulture);
            }

            if (ProgressBar is not null)
            {
                ProgressBar.FillAmount = needed <= 0 ? 0f : Math.Clamp((float)set.NumberOfEventsUntilDropCounter / needed, 0f, 1f);
            }
        }

        else
        {
            ShowOwnProgress(mission);
        }

        BounceGoalText();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_manager is not null)
        {
            _manager.OnCollectMissionSetFinished -= OnSetFinished;
        }
    }

    /// <summary>
    /// The drop counter means something only for the set that drops and holds this mission; elsewhere it
    /// would read "0 / 0", so the item shows how many of the objects are collected instead.
    /// </summary>
    private static bool ShowsDropCounter(MissionSet set, Mission mission) =>
        set.MissionSetData.ActivateDropMissionEvents && set.MissionSetData.NumberOfEventsUntilDrop > 0
        && set.MissionSetData.MissionDatas.Contains(mission.MissionData);

    /// <summary>
    /// Called by the manager's event, not the mission's, so the mission may still be running when
    /// its text and bar disappear.
    /// </summary>
    private void OnSetFinished()
    {
        GoalText?.SceneObject.SetActive(false);
        ProgressBarFolder?.SetActive(false);
        _isSetFinished = true;
    }
}
