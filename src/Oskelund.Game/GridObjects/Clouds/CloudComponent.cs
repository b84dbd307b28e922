using Oskelund.Economy.Areas;
using Oskelund.Engine.Tweens;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Clouds;

/// <summary>A cloud over a locked area: a tap shows nothing, and it melts away when its area is bought.</summary>
public sealed class CloudComponent : GridObjectComponent
{
    /// <summary>A cloud stands still until its area is bought, so the window may keep it with the ground.</summary>
    public override void Init(GridObject gridObject)
    {
        base.Init(gridObject);
        if (GridObjectSprite is { } sprite)
        {
            sprite.IsStatic = true;
        }
    }

    /// <summary>Told when the melt is over; the area manager removes the cloud then.</summary>
    public override void OnInfoPanelClick()
    {
    }

    /// <summary>A short thinning, then a fade of random length, so the clouds of an area go one after another.</summary>
    public void ShowUnlockAnimation()
    {
        var random = Scene.Random;
        Tween.CreateSequence()
            .Append(GridObjectSprite.DoFade(0.9f, random.Range(0.5f, 0.8f)))
            .Append(GridObjectSprite.DoFade(0f, random.Range(0f, 3f)))
            .AppendCallback(() => AreaManager.InstanceOrNull?.ReportUnlockAnimationFinished(this));
    }
}
