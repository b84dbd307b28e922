/*
 * Open fills the widgets from the payload's mission and plays the intro. A close click starts
 * Closing, which plays the outro, sends off the marker for a start popup, reports the start popup
 * closed and then asks PopUpManager to close the active popup. Close does the teardown and makes
 * that report itself if Closing has not got that far.
 */
using System.Collections;
using System.Globalization;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Vantorix.Missions.Screens;

/// <summary>
/// Tells the player about a mission: who asks, what for, and how many. Opened when a set starts (a marker
/// then flies to the mission's new ticker item and the town takes input again) and, as its info popup, when
/// the player taps a running mission in the ticker.
/// </summary>
public sealed class NewMissionPopUp : PopUp
{
    public const string IntroClipName = "NewMissionPopUpIntro";
    public const string OutroClipName = "NewMissionPopUpOutro";
    public const float OutroSeconds = 0.3f;
    public const float MarkerSeconds = 0.7f;

    private static readonly WaitForSeconds OutroDelay = new(OutroSeconds);
    private static readonly WaitForSeconds MarkerDelay = new(MarkerSeconds);

    private bool _isActive;
    /// <summary>
    /// Set once the start popup's closing has been reported, so that Close does not report it again
    /// after Closing has.
    /// </summary>
    private bool _startReported;

    public Image? Portrait { get; set; }

    public Image? TargetObjectIcon { get; set; }

    public Label? DescriptionText { get; set; }

    public Label? TargetAmountText { get; set; }

    public Label? HeaderText { get; set; }

    public Label? NameText { get; set; }

    public SceneObject? CollectMissionInfoFolder { get; set; }

    public RectTransform? EffectSpawnPosition { get; set; }

    public Mission? Mission { get; private set; }

    public bool IsInfoPopUp { get; private set; }

    public bool IsActive => _isActive;

    public override void Open(PopUpData? data)
    {
        _isActive = true;
        var payload = data as MissionPopUpData;
        Mission = payload?.Mission;
        // A null payload or one of another type counts as an info popup, so no mission start is
        // announced or reported for it.
        IsInfoPopUp = payload?.IsInfoPopUp ?? true;
        HeaderText?.SceneObject.SetActive(false);
        if (Animation is { } clips && clips.HasClip(IntroClipName))
        {
            clips.Play(IntroClipName);
        }

        if (!IsInfoPopUp)
        {
            MissionManager.InstanceOrNull?.MissionPopUpOpen();
            HeaderText?.SceneObject.SetActive(true);
        }

        // With no mission the popup still opens, but the texts and pictures below keep what they
        // already held.
        if (Mission is not { } mission)
        {
            return;
        }

        CollectMissionInfoFolder?.SetActive(mission is CollectMission);
        if (TargetObjectIcon is not null)
        {
            TargetObjectIcon.Sprite = MissionPictures.TargetPicture(mission);
        }

        if (Portrait is not null)
        {
            Portrait.Sprite = mission.CharacterPortrait_InfoPanel;
        }

        if (NameText is not null)
        {
            NameText.Text = mission.CharacterName;
        }

        if (DescriptionText is not null)
        {
            DescriptionText.Text = mission.Description;
        }

        if (TargetAmountText is not null)
        {
            TargetAmountText.Text = "x " + mission.TargetAmount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void OnCloseClick()
    {
        // Clicks during the outro end here, so a second closing routine is not started.
        if (!_isActive)
        {
            return;
        }

        _isActive = false;
        StartRoutine(Closing());
    }

    public override void Close()
    {
        _isActive = false;
        var manager = MissionManager.InstanceOrNull;
        manager?.MissionPopUpClose();

        // Displaced by another popup before its closing ran: the town must not stay without input.
        if (!IsInfoPopUp && !_startReported)
        {
            _startReported = true;
            manager?.ReportMissionStartPopUpClosed();
        }

        Retire();
        DestroyObject();
    }

    private IEnumerator Closing()
    {
        if (Animation is { } clips && clips.HasClip(OutroClipName))
        {
            clips.Play(OutroClipName);
        }

        // An info popup goes on to close after 0.3 s; a start popup waits another 0.7 s for the
        // marker, about 1 s after the click.
        yield return OutroDelay;
        if (!IsInfoPopUp && Mission is { } mission)
        {
            var manager = MissionManager.InstanceOrNull;
            // With no spawn point, or a destroyed one, the marker is skipped but the wait and the
            // report still follow.
            if (EffectSpawnPosition is { IsDestroyed: false } spawn)
            {
                manager?.SpawnMissionStartEffectFromScreenSpace(spawn.CanvasPosition, mission);
            }

            yield return MarkerDelay;
            // Must be set before the popup is closed below, as Close checks it.
            _startReported = true;
            manager?.ReportMissionStartPopUpClosed();
        }

        // Another popup may have become the active one during the waits, and closing without this
        // check would shut that one instead.
        if (PopUpManager.InstanceOrNull is { } popUps && popUps.ActivePopUp == this)
        {
            popUps.CloseActivePopUp();
        }
    }
}
