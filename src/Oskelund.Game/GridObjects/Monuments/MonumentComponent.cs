using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.GridObjects.Monuments;

/// <summary>
/// A monument's view: its status card while it grows, an upgrade effect at every level, and once finished
/// the finished picture with its lasting glow. A tap on a growing monument explains how to raise it.
/// </summary>
public sealed class MonumentComponent : GridObjectComponent
{
    /// <summary>How long one level-up's effect stays.</summary>
    public const float UpgradeEffectSeconds = 3f;

    /// <summary>The material of a finished monument.</summary>
    public Material? SpriteDefaultMaterial { get; set; }

    public MonumentStatusPanelOpener? MonumentStatusPanelTemplate { get; set; }

    public Monument? Monument { get; private set; }

    public Template<Component>? MonumentStaticEffectTemplate { get; set; }

    public Template<Component>? MonumentUpgradeEffectTemplate { get; set; }

    /// <summary>
    /// Finds the information popup a definition names as its info popup template; a tap on a growing monument
    /// opens it.
    /// </summary>
    public Func<string, Template<PopUp>?>? MonumentInfoPopUps { get; set; }

    /// <summary>The lasting glow of a finished monument, or null.</summary>
    public Component? StaticEffect { get; private set; }

    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        Monument = gridObject as Monument;
        if (Monument is not { } monument)
        {
            return;
        }

        monument.OnLevelUp += OnLevelUp;
        monument.OnClicked += ShowMonumentInfoPopUp;
        if (monument.MonumentState == MonumentState.Finished)
        {
            ShowFinished();
        }
        else
        {
            ShowMonumentStatusPanel();
        }
    }

    // A tap explains the monument instead of opening the generic info card.
    public override void OnInfoPanelClick()
    {
    }

    public override void ApplySortingOrder(int tileOrder)
    {
        base.ApplySortingOrder(tileOrder);
        if (StaticEffect is { } glow)
        {
            MonumentEffectTemplates.SortBehind(glow, GridObjectSprite.SortingOrder);
        }
    }

    public void ShowMonumentStatusPanel()
    {
        CloseActivePanel();
        if (Monument is { } monument && MonumentStatusPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            SetActivePanel(template(canvas, ShowMonumentInfoPopUp, monument, PanelPosition));
        }
    }

    public void ShowMonumentInfoPopUp()
    {
        if (Monument is not { } monument || monument.MonumentState == MonumentState.Finished || IsCovered)
        {
            return;
        }

        if (MonumentInfoPopUps?.Invoke(monument.MonumentData.MonumentInfoPopUpTemplate) is { } popUp)
        {
            PopUpManager.Instance.OpenPopUp(popUp, true);
        }
    }

    protected override void OnDestroy()
    {
        if (Monument is { } monument)
        {
            monument.OnLevelUp -= OnLevelUp;
            monument.OnClicked -= ShowMonumentInfoPopUp;
        }

        CloseActivePanel();
        BaseCleanUp();
    }

    private void OnLevelUp(Monument monument)
    {
        if (monument.MonumentState == MonumentState.Finished)
        {
            CloseActivePanel();
            ShowFinished();
        }

        SoundManager.InstanceOrNull?.PlaySound(SoundTag.LevelUp);
        Shake();
        if (MonumentUpgradeEffectTemplate?.Invoke(ScaleFolder) is { } effect)
        {
            MonumentEffectTemplates.SortInFront(effect, GridObjectSprite.SortingOrder);
            effect.SceneObject.Destroy(UpgradeEffectSeconds);
        }
    }

    private void ShowFinished()
    {
        if (SpriteDefaultMaterial is { } material)
        {
            GridObjectSprite.Material = material;
            UnlockedMaterial = material;
        }

        GridObjectSprite.Sprite = MonumentPictures.Finished(GridObject.BaseGridObjectData.GridObjectID);
        FitPanelPosition();
        if (StaticEffect is null && MonumentStaticEffectTemplate?.Invoke(ScaleFolder) is { } glow)
        {
            MonumentEffectTemplates.SortBehind(glow, GridObjectSprite.SortingOrder);
            StaticEffect = glow;
        }
    }
}
