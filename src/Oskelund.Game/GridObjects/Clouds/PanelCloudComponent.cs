using Oskelund.Economy.Areas;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Clouds;

/// <summary>The cloud on an area's panel cell, carrying the area's unlock panel.</summary>
public sealed class PanelCloudComponent : GridObjectComponent
{
    private PanelCloud? _panelCloud;
    private Component? _activeAreaUnlockPanel;

    /// <summary>
    /// The area's unlock panel this cloud carries, made from the area manager's panel template once the cloud
    /// learns its area; null before that. It goes with the cloud.
    /// </summary>
    public Component? ActiveAreaUnlockPanel => _activeAreaUnlockPanel;

    /// <summary>Like every cloud it stands still until its area is bought, so the window may keep it with the ground.</summary>
    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        if (GridObjectSprite is { } sprite)
        {
            sprite.IsStatic = true;
        }

        _panelCloud = gridObject as PanelCloud;
        if (_panelCloud is not null)
        {
            _panelCloud.OnSetAreaData += OnSetAreaData;
        }
    }

    public override void OnInfoPanelClick()
    {
    }

    public void OnSetAreaData(object area)
    {
        if (area is Area shown && AreaManager.InstanceOrNull?.AreaUnlockPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            _activeAreaUnlockPanel = template(canvas, shown, PanelPosition);
        }
    }

    public void ShowUnlockAnimation() =>
        Tween.CreateSequence()
            .Append(GridObjectSprite.DoFade(0f, 0.5f))
            .AppendCallback(() => AreaManager.InstanceOrNull?.ReportUnlockAnimationFinished(this));

    // Replaces the base clean-up: the unlock panel goes with the cloud.
    protected override void OnDestroy()
    {
        if (_panelCloud is not null)
        {
            _panelCloud.OnSetAreaData -= OnSetAreaData;
        }

        if (_activeAreaUnlockPanel is { IsDestroyed: false } panel)
        {
            panel.SceneObject.Destroy();
        }

        _activeAreaUnlockPanel = null;
    }
}
