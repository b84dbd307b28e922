/*
 * Shows one mission's figures, pictures and rewards, and hands the mission to the manager for
 * collecting on the way out. Open fills whichever widgets are present and starts the Opening
 * routine, which plays the intro, sends the rewards flying and only then sets IsCloseable. A tap
 * goes through OnCloseClick to the popup manager, while Close plays the outro and starts Closing,
 * which collects the mission and destroys the object. Collecting hangs on Close rather than on the
 * button.
 */
using System.Collections;
using System.Globalization;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Vantorix.Missions.Screens;

/// <summary>
/// A finished mission and its rewards. Its buttons answer only after two seconds, once the rewards have
/// flown; however it goes (the player's tap or another popup taking its place), the mission is collected.
/// </summary>
public sealed class MissionFinishedPopUp : PopUp
{
    public const string IntroClipName = "MissionFinishedPopUpIntro";
    public const string OutroClipName = "MissionFinishedPopUpOutro";
    public const float RewardFlightDelaySeconds = 1f;
    public const float CloseableDelaySeconds = 1f;
    public const float OutroSeconds = 0.5f;

    /// <summary>
    /// The waits are static, so all popups of this class share the same instances.
    /// </summary>
    private static readonly WaitForSeconds RewardFlightDelay = new(RewardFlightDelaySeconds);
    private static readonly WaitForSeconds CloseableDelay = new(CloseableDelaySeconds);
    private static readonly WaitForSeconds OutroDelay = new(OutroSeconds);

    private readonly List<MissionRewardItem> _rewardItems = [];

    public Template<MissionRewardItem>? MissionRewardItemTemplate { get; set; }

    public SceneObject? RewardLayoutGroup { get; set; }

    public Label? CharacterNameText { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? AmountText { get; set; }

    public Image? CharacterImage { get; set; }

    public Image? TargetBuildingImage { get; set; }

    public SceneObject? CollectButton { get; set; }

    public Mission? Mission { get; private set; }

    public IReadOnlyList<MissionRewardItem> RewardItems => _rewardItems;

    public bool IsCloseable { get; private set; }

    public override void Open(PopUpData? data)
    {
        MissionManager.InstanceOrNull?.MissionPopUpOpen();
        // Null or another kind of data leaves Mission null: the popup still opens, with its texts
        // untouched and no rewards, and closes without collecting anything.
        Mission = (data as MissionPopUpData)?.Mission;
        if (Mission is { } mission)
        {
            if (CharacterNameText is not null)
            {
                CharacterNameText.Text = mission.CharacterName;
            }

            if (DescriptionText is not null)
            {
                DescriptionText.Text = mission.Description;
            }

            if (AmountText is not null)
            {
                AmountText.Text = mission.CurrentAmount.ToString(CultureInfo.InvariantCulture) + "/" + mission.TargetAmount.ToString(CultureInfo.InvariantCulture);
            }

            if (CharacterImage is not null)
            {
                CharacterImage.Sprite = mission.CharacterPortrait;
            }

            if (TargetBuildingImage is not null)
            {
                TargetBuildingImage.Sprite = MissionPictures.TargetPicture(mission);
            }

            if (MissionRewardItemTemplate is { } template && RewardLayoutGroup is { } group)
            {
                foreach (var reward in mission.CurrencyRewards)
                {
                    var item = template(group);
                    item.Init(reward);
                    _rewardItems.Add(item);
                }
            }
        }

        // The comparison is also false for a null Mission, so the button is hidden then too.
        CollectButton?.SetActive(Mission?.MissionStatus == MissionStatus.Finished);
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.MissionFinish);
        StartRoutine(Opening());
    }

    public override void OnCloseClick()
    {
        if (!IsCloseable || IsClosing)
        {
            return;
        }

        // CloseActivePopUp acts on whichever popup is active, so without this check a tap here
        // could close a different one.
        if (PopUpManager.InstanceOrNull is { } popUps && popUps.ActivePopUp == this)
        {
            popUps.CloseActivePopUp();
        }
    }

    public override void Close()
    {
        // A second Close during the outro would report the closing to the manager again and start
        // another Closing routine.
        if (IsClosing)
        {
            return;
        }

        MissionManager.InstanceOrNull?.MissionPopUpClose();
        if (Animation is { } clips && clips.HasClip(OutroClipName))
        {
            clips.Play(OutroClipName);
        }

        Retire();
        StartRoutine(Closing());
    }

    private IEnumerator Opening()
    {
        if (Animation is { } clips && clips.HasClip(IntroClipName))
        {
            clips.Play(IntroClipName);
        }

        yield return RewardFlightDelay;
        foreach (var item in _rewardItems)
        {
            item.StartCollectAnimation();
        }

        // This wait follows the flight delay, so taps count from 1 + 1 = 2 seconds after opening.
        yield return CloseableDelay;
        IsCloseable = true;
    }

    private IEnumerator Closing()
    {
        yield return OutroDelay;
        // Runs 0.5 seconds after Close, whatever the mission's status: RunningMissions.Collect
        // refuses a mission that is not active or not finished, so a repeated collect pays
        // nothing.
        if (Mission is { } mission)
        {
            MissionManager.InstanceOrNull?.OnMissionCollect(mission);
        }

        DestroyObject();
    }
}
