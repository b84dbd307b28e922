using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Game;
using Oskelund.Grid;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.DragMerge;
using Oskelund.Interface.Effects;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.Settings;
using Vantorix.Missions.Tutorial;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;

namespace Oskelund.Interaction.Hints;

/// <summary>
/// The merge hint: once the bare town (nothing open over it, nothing carried, the guided minutes over) has had
/// no input for <see cref="IdleSeconds"/>, a merge the player can make is shown with a soft glow under each of
/// its objects and a gentle nudge of the one to pick up towards the cell to drop it on (the nudge is an endless
/// loop, so reduced motion holds it still and leaves the glow). Any input, a popup or a card, the setting
/// switched off, or a change to the objects ends it; then the quiet time starts over. When no drag would merge,
/// nothing is shown, and the search is tried again after the same quiet time.
/// </summary>
public sealed class MergeHintManager : BaseManager, IUpdatable
{
    /// <summary>How far the object to pick up leans towards its drop, in world units (a tile is 1 wide).</summary>
    public const float NudgeDistance = 0.12f;

    /// <summary>One lean of the nudge, out or back.</summary>
    public const float NudgeSeconds = 0.8f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<Effect> _glows = [];
    private readonly List<(GridObject Obj, Cell? Cell)> _placed = [];
    private Tween? _nudge;
    private Transform? _nudged;
    private Vector2 _lastPointer;
    private float _quiet;

    public static MergeHintManager? InstanceOrNull => Singleton<MergeHintManager>.InstanceOrNull;

    /// <summary>Seconds of quiet in the bare town before a hint shows.</summary>
    public float IdleSeconds { get; set; } = 15f;

    /// <summary>The hint on screen, or null.</summary>
    public MergeHint? Shown { get; private set; }

    /// <summary>Seconds of quiet counted so far (it counts only while the town is bare and no hint shows).</summary>
    public float QuietSeconds => _quiet;

    /// <summary>Raised when a hint is shown.</summary>
    public event Action<MergeHint>? OnShow;

    protected override void Awake() => ClaimSingleton(this);

    public void Update()
    {
        if (!IsInitialized)
        {
            return;
        }

        // Input is read first, every frame, so the pointer's place is always up to date.
        if (HadInput(Scene.Input) || !TownIsBare())
        {
            _quiet = 0f;
            Hide();
            return;
        }

        if (Shown is not null)
        {
            if (!StillStands())
            {
                _quiet = 0f;
                Hide();
            }

            return;
        }

        _quiet += Scene.Time.DeltaTime;
        if (_quiet < IdleSeconds)
        {
            return;
        }

        _quiet = 0f;
        if (GridManager.InstanceOrNull is { } grid && MergeManager.InstanceOrNull is { } merges && MergeHintSearch.Find(grid, merges, InSight) is { } hint)
        {
            Show(hint);
        }
    }

    /// <summary>Takes the hint off the screen, if one shows.</summary>
    public void Hide()
    {
        if (Shown is null)
        {
            return;
        }

        Shown = null;
        _placed.Clear();
        foreach (var glow in _glows)
        {
            EffectManager.InstanceOrNull?.ReturnEffect(glow);
        }

        _glows.Clear();
        _nudge?.Kill();
        _nudge = null;
        if (_nudged is { } leaned && !leaned.SceneObject.IsDestroyed)
        {
            leaned.LocalPosition = Vector3.Zero;
        }

        _nudged = null;
    }

    protected override void OnDestroy()
    {
        Hide();
        base.OnDestroy();
    }

    private void Show(MergeHint hint)
    {
        Shown = hint;
        foreach (var obj in hint.Objects)
        {
            _placed.Add((obj, obj.AnchorCell));
            if (obj.GridObjectComponent is GridObjectComponent view
                && EffectManager.InstanceOrNull?.RentEffect(EffectName.TileHighLight, view.ScaleFolder.Transform.Position) is { } glow)
            {
                _glows.Add(glow);
            }
        }

        if (hint.Dragged.GridObjectComponent is GridObjectComponent dragged && hint.Target.GridObject?.GridObjectComponent is GridObjectComponent target)
        {
            var from = dragged.ScaleFolder.Transform.Position;
            var to = target.ScaleFolder.Transform.Position;
            var way = new Vector2(to.X - from.X, to.Y - from.Y);
            if (way.LengthSquared() > 1e-6f)
            {
                var lean = Vector2.Normalize(way) * NudgeDistance;
                _nudged = dragged.ScaleFolder.Transform;
                _nudge = _nudged.DoLocalMove(new Vector3(lean, 0f), NudgeSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
        }

        Scene.Log.Debug("Merge hint: drag " + hint.Dragged.GridObjectID + " at " + Where(hint.Dragged.AnchorCell) + " onto " + Where(hint.Target)
            + " (" + (hint.Partners.Count + 1) + " objects)");
        OnShow?.Invoke(hint);
    }

    private static string Where(Cell? cell) => cell is null ? "nowhere" : cell.X + "," + cell.Y;

    // Every object of the hint still stands where it stood and still has its view.
    private bool StillStands()
    {
        foreach (var (obj, cell) in _placed)
        {
            if (obj.AnchorCell != cell || cell?.GridObject != obj || obj.GridObjectComponent is not { IsDestroyed: false })
            {
                return false;
            }
        }

        return true;
    }

    private bool HadInput(InputState input)
    {
        var moved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        if (moved || input.PointerHeld || input.PointerUp || input.SecondaryHeld || input.SecondaryUp || input.WheelDelta != 0f)
        {
            return true;
        }

        foreach (var key in AllKeys)
        {
            if (input.GetKey(key) || input.GetKeyUp(key))
            {
                return true;
            }
        }

        return false;
    }

    // The town with nothing over it: started, the hint wanted, the guided minutes over, no popup, dialogue,
    // card or drag.
    private static bool TownIsBare()
    {
        if (SettingsManager.InstanceOrNull is { MergeHintOn: false } || !TutorialManager.IsFinished)
        {
            return false;
        }

        if (GameManager.InstanceOrNull is { } game && (!game.IsLoadingScreenRemoved || game.Overlay is not null))
        {
            return false;
        }

        if (PopUpManager.InstanceOrNull is { } popUps && (popUps.ActivePopUp is not null || popUps.IsPopUpOpen))
        {
            return false;
        }

        if (ServiceCore.InstanceOrNull?.FindService<PopupService>() is { } dialogues && dialogues.IsAnyPopupOpen())
        {
            return false;
        }

        if (DragDropManager.InstanceOrNull is { IsDragging: true })
        {
            return false;
        }

        if (PanelManager.InstanceOrNull is { } panels)
        {
            foreach (var panel in panels.OpenPanels)
            {
                if (panel is StartPanel or GridObjectInfoPanel)
                {
                    return false;
                }
            }
        }

        return true;
    }

    // A hint is worth most where the player looks: objects on screen are tried first.
    private bool InSight(GridObject obj)
    {
        if (Camera.Main(Scene) is not { } camera || obj.GridObjectComponent is not GridObjectComponent view)
        {
            return false;
        }

        var at = camera.WorldToViewport(new Vector2(view.Transform.Position.X, view.Transform.Position.Y));
        return at.X is >= 0f and <= 1f && at.Y is >= 0f and <= 1f;
    }
}
