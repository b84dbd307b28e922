using Oskelund.Engine.Tweens;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Views;

namespace Oskelund.Interaction.Collect;

/// <summary>Every view's tap: forwards it to the object and gives the picture a quick squash.</summary>
public sealed class ClickComponent : BehaviorComponent, Input.IClickBehaviour
{
    public const float SquashScaleY = 0.9f;

    public const float SquashSeconds = 0.1f;

    public GridObjectComponent? GridObjectComponent { get; private set; }

    public IGridClickable? ClickableObject { get; private set; }

    public void Init(IGridClickable gridObject, GridObjectComponent gridObjectComponent)
    {
        ClickableObject = gridObject;
        GridObjectComponent = gridObjectComponent;
    }

    /// <summary>Called by input for the first click behaviour under a tap.</summary>
    public void OnClick()
    {
        if (GridObjectComponent is not { } view || ClickableObject is not { } clickable || view.IsCovered)
        {
            return;
        }

        clickable.OnClick();

        // The object's own click may have removed the view (a product spilling its rewards).
        if (view.IsDestroyed || view.ScaleFolder.IsDestroyed)
        {
            return;
        }

        var folder = view.ScaleFolder.Transform;
        folder.KillTweens();
        Tween.CreateSequence()
            .Append(folder.DoScaleY(SquashScaleY, SquashSeconds))
            .Append(folder.DoScaleY(1f, SquashSeconds))
            .SetTarget(folder);
    }
}
