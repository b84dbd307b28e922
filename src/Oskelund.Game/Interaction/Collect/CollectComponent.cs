using System.Collections;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Economy.Bank;
using Oskelund.Engine.Routines;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Model.Interfaces;
using Oskelund.GridObjects.Resources;
using Oskelund.GridObjects.Views;
using Oskelund.Interface.Sound;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Interaction.Collect;

/// <summary>
/// A resource's tap: "+1" pop-ups at once, the amount booked and the icons flying a moment later, then the
/// collect clip, at whose end the resource leaves the grid. An object is collected at most once.
/// </summary>
public sealed class CollectComponent : BehaviorComponent, Input.ICollectBehaviour
{
    /// <summary>Between the pop-ups and the booking, so the player sees where the money comes from first.</summary>
    public const float BookingDelaySeconds = 0.3f;

    private static readonly SoundTag[] CollectSounds = [SoundTag.Collect_1, SoundTag.Collect_2, SoundTag.Collect_3];

    private static readonly WaitForSeconds BookingDelay = new(BookingDelaySeconds);

    public GridObjectComponent? GridObjectComponent { get; private set; }

    public IGridCollectable? CollectableObject { get; private set; }

    /// <summary>Set at the first accepted tap and never cleared.</summary>
    public bool IsActive { get; private set; }

    public void Init(IGridCollectable gridObject, GridObjectComponent gridObjectComponent)
    {
        CollectableObject = gridObject;
        GridObjectComponent = gridObjectComponent;
    }

    /// <summary>Called by input for the first collect behaviour under a tap.</summary>
    public void OnClick()
    {
        if (IsActive || GridObjectComponent is not { } view || CollectableObject is not { } collectable || view.IsCovered)
        {
            return;
        }

        IsActive = true;
        var gridObject = collectable.GetGridObject();
        if (gridObject.BaseGridObjectData is ResourceData { Value: { } value })
        {
            StartRoutine(CollectRoutine(gridObject, value));
            return;
        }

        PlayCollectSound();
        GridManager.InstanceOrNull?.CollectGridObject(gridObject);
    }

    /// <summary>The end of the view's collect clip.</summary>
    public void CollectAnimationFinished() => CollectManager.Instance.ReportCollectAnimationFinished(this);

    private IEnumerator CollectRoutine(GridObject gridObject, CurrencyAmount value)
    {
        PlayCollectSound();
        var at = Transform.Position;
        var bank = BankManager.InstanceOrNull;
        bank?.SpawnCollectCurrencyPopFromWorldSpace(value, at);
        yield return BookingDelay;

        bank?.SpawnCollectCurrencyFromWorldSpace(value, at);
        bank?.Add(value);
        var clipPlays = PlayCollectClip();
        GridManager.InstanceOrNull?.CollectGridObject(gridObject);

        // A view without the clip has nothing to wait for; the town hears of the collect first either way,
        // while the object still stands on its cell.
        if (!clipPlays)
        {
            CollectAnimationFinished();
        }
    }

    private bool PlayCollectClip()
    {
        if (GridObjectComponent?.Animation is { } player && player.HasClip(ResourceComponent.CollectClipName))
        {
            player.SetEndAction(ResourceComponent.CollectClipName, CollectAnimationFinished);
            player.Play(ResourceComponent.CollectClipName);
            return true;
        }

        return false;
    }

    private void PlayCollectSound() =>
        SoundManager.InstanceOrNull?.PlaySound(CollectSounds[Scene.Random.Range(0, CollectSounds.Length)]);
}
