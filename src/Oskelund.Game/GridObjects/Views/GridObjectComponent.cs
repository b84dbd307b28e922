using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Game;
using Oskelund.GridObjects.Dirts;
using Oskelund.GridObjects.Model;
using Oskelund.GridObjects.Panels;
using Oskelund.Interface.Animations;
using Oskelund.Interface.Effects;
using Oskelund.Interface.Kit;
using Oskelund.Interface.Sound;
using Vantorix.Missions.Tutorial;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// The scene view of one grid object: its picture, its effects and the one panel floating above it. The
/// tile map makes it from a template, initialises it with the model and places it; whoever removes the
/// model destroys it. A timer-blocked object runs its blocker's panel cycle here.
/// </summary>
public class GridObjectComponent : Component, IShakeable, Oskelund.GridObjects.Panels.IGridObjectPanelView
{
    public const string PulsateClipName = "GridObjectPulsate";

    public const float ShakeSeconds = 0.7f;
    public const float ShakeStrength = 0.02f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    /// <summary>How long the blocker-removal effect stays before it is destroyed.</summary>
    public const float TimerBlockerRemoveEffectSeconds = 1.5f;

    // Layers within a tile's sorting band, so an object's own parts keep their order whatever the row. The
    // state marker stands just behind the object, so the cards floating over the object's foot leave it seen.
    public const int StateMarkerLayer = 0;
    public const int SpriteLayer = 1;
    public const int StaticMarkerLayer = 2;
    public const int EffectLayer = 3;

    /// <summary>World units between the top of the picture and the bottom of its panel.</summary>
    public const float PanelMargin = 0.05f;

    private IGridObjectPanel? _activePanel;
    private Component? _activeTutorialPointer;
    private TutorialManager? _coverSource;
    private Action? _onInfoPanelClick;

    /// <summary>Plays <see cref="PulsateClipName"/> (and a resource's collect clip); without it the view does not pulsate.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>The visible content; hidden when the view is made, shown by <see cref="Show"/>.</summary>
    public SceneObject Folder { get; set; } = null!;

    /// <summary>Holds the sprite; the node that shakes and that a drag carries.</summary>
    public SceneObject SpriteFolder { get; set; } = null!;

    /// <summary>Parent of the view's effects; the node a tap squashes.</summary>
    public SceneObject ScaleFolder { get; set; } = null!;

    public SpriteRenderer GridObjectSprite { get; set; } = null!;

    /// <summary>The point above the object that panels follow.</summary>
    public SceneObject PanelPosition { get; set; } = null!;

    public Material? LockedMaterial { get; set; }

    public ClickMePanelOpener? ClickMePanelTemplate { get; set; }

    public CountDownStartPanelOpener? CountDownStartPanelTemplate { get; set; }

    public CountDownRunningPanelOpener? CountDownRunningPanelTemplate { get; set; }

    public CountDownFinishedPanelOpener? CountDownFinishedPanelTemplate { get; set; }

    /// <summary>The sprite's material as found at <see cref="Init"/>; given back when the object is uncovered or unblocked.</summary>
    public Material? UnlockedMaterial { get; set; }

    /// <summary>The info card a tap opens; none when empty.</summary>
    public GridObjectInfoPanelOpener? GridObjectInfoPanelTemplate { get; set; }

    /// <summary>The padlock that marks an object that cannot be moved; hidden on the others, none when empty.</summary>
    public SpriteRenderer? StaticMarkerSprite { get; set; }

    /// <summary>Makes the tutorial's pointer under the panel canvas, aimed at this view.</summary>
    public Func<SceneObject, SceneObject, GridObjectComponent, bool, Component>? TutorialPointerTemplate { get; set; }

    /// <summary>Finds the effect a definition names as its effect template; <see cref="AddEffect"/> puts it on the view.</summary>
    public Func<string, Template<Component>?>? DefinitionEffects { get; set; }

    public Vector3 TimerBlockerRemoveEffectPosition { get; set; }

    public GridObject GridObject { get; private set; } = null!;

    /// <summary>The one panel the view shows above its object, or null.</summary>
    public IGridObjectPanel? ActivePanel => _activePanel is { IsOpen: true } panel ? panel : null;

    public Component? ActiveTutorialPointer => _activeTutorialPointer;

    /// <summary>The tutorial covers the view: it ignores taps for timers and cannot be dragged.</summary>
    public bool IsCovered { get; private set; }

    /// <summary>The effect made by <see cref="AddEffect"/>, if the definition has one.</summary>
    public Component? DefinitionEffect { get; private set; }

    /// <summary>The picture behind the object while it is at work (a worker cleaning, an animal feeding), hidden otherwise.</summary>
    public SpriteRenderer? StateMarker { get; private set; }

    public event Action? OnGridObjectDestroy;

    /// <summary>Not raised by the game; nobody is kept.</summary>
    public event Action? OnShow
    {
        add { }
        remove { }
    }

    /// <summary>Not raised by the game; nobody is kept.</summary>
    public event Action? OnHide
    {
        add { }
        remove { }
    }

    public virtual void Init(GridObject gridObject)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        IsCovered = false;
        UnlockedMaterial = GridObjectSprite.Material;

        Oskelund.Grid.TileMap.TileMapManager.InstanceOrNull?.RegisterGridObjectComponent(this);
        GridObject = gridObject;

        // Kept as one delegate, so the same handler identity comes off the event when the view goes.
        _onInfoPanelClick = OnInfoPanelClick;
        gridObject.OnClicked += _onInfoPanelClick;

        GridObjectSprite.Sprite = SpriteNames.GridObject(gridObject.BaseGridObjectData.GridObjectID);
        GridObjectSprite.Visible = true;
        FitPanelPosition();

        AddEffect();
        CheckIfTimerBlocked();

        if (gridObject.BaseGridObjectData.IsShaking)
        {
            EffectManager.InstanceOrNull?.RegisterForShake(this);
        }

        if (StaticMarkerSprite is { } marker && !gridObject.BaseGridObjectData.IsStatic)
        {
            marker.SceneObject.SetActive(false);
        }
    }

    /// <summary>A tap on the object: the info panel, when there is one to show and no other panel is open.</summary>
    public virtual void OnInfoPanelClick()
    {
        if (GridObjectInfoPanelTemplate is not null && ActivePanel is null)
        {
            OpenInfoPanel(CloseActivePanel);
        }
    }

    public virtual void OpenInfoPanel(Action actionWhenClosed)
    {
        if (!TutorialManager.IsFinished || GridObjectInfoPanelTemplate is not { } template || PanelCanvas() is not { } canvas)
        {
            return;
        }

        CloseActivePanel();
        _activePanel = template(canvas, GridObject, PanelPosition, actionWhenClosed);
    }

    public virtual void AddEffect()
    {
        var data = GridObject.BaseGridObjectData;
        if (!data.HasEffect || data.EffectTemplate is not { Length: > 0 } name || DefinitionEffects?.Invoke(name) is not { } template)
        {
            return;
        }

        var effect = template(ScaleFolder);
        effect.Transform.LocalPosition = data.EffectPosition;
        DefinitionEffect = effect;
    }

    public virtual void Place(Vector3 position) => Transform.Position = position;

    public virtual void Show() => Folder.SetActive(true);

    /// <summary>Draws the view's parts in the sorting band of the tile it stands on.</summary>
    public virtual void ApplySortingOrder(int tileOrder)
    {
        GridObjectSprite.SortingOrder = tileOrder + SpriteLayer;
        if (StaticMarkerSprite is { } marker)
        {
            marker.SortingOrder = tileOrder + StaticMarkerLayer;
        }

        if (DefinitionEffect is { } effect)
        {
            foreach (var renderer in effect.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                renderer.SortingOrder = tileOrder + EffectLayer;
            }
        }

        if (StateMarker is { } state)
        {
            state.SortingOrder = tileOrder + StateMarkerLayer;
        }
    }


    /// <summary>Shows <paramref name="sprite"/> beside the object at <paramref name="localPosition"/>, or hides the marker for null.</summary>
    protected void ShowStateMarker(string? sprite, Vector3 localPosition, Vector2 size)
    {
        if (sprite is null)
        {
            StateMarker?.SceneObject.SetActive(false);
            return;
        }

        if (StateMarker is null)
        {
            StateMarker = SpriteFolder.CreateChild("StateMarker").AddComponent(new SpriteRenderer());
            StateMarker.SortingOrder = GridObjectSprite.SortingOrder - SpriteLayer + StateMarkerLayer;
        }

        StateMarker.Sprite = sprite;
        StateMarker.Size = size;
        StateMarker.Transform.LocalPosition = localPosition;
        StateMarker.SceneObject.SetActive(true);
    }

    public void StartPulsate()
    {
        if (Animation is { } player && player.HasClip(PulsateClipName))
        {
            player.Play(PulsateClipName);
        }
    }

    /// <summary>
    /// Shakes the sprite. With reduced motion the shake keeps its length and its draws from the scene's random
    /// numbers, so what follows is the same game, but it has no size: nothing moves.
    /// </summary>
    public void Shake() =>
        SpriteFolder.Transform.DoShakePosition(ShakeSeconds, AnimationManager.MotionReduced ? 0f : ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true);

    public virtual void UncoverSprites()
    {
        IsCovered = false;
        if (UnlockedMaterial is { } material)
        {
            if (StaticMarkerSprite is { } marker)
            {
                marker.Material = material;
            }

            GridObjectSprite.Material = material;
        }

        if (_coverSource is { } tutorial)
        {
            tutorial.OnRemoveCoverTiles -= UncoverSprites;
            _coverSource = null;
        }
    }

    public virtual void CoverSprites()
    {
        IsCovered = true;
        if (LockedMaterial is { } material)
        {
            if (StaticMarkerSprite is { } marker)
            {
                marker.Material = material;
            }

            GridObjectSprite.Material = material;
        }

        if (_coverSource is null && TutorialManager.InstanceOrNull is { } tutorial)
        {
            _coverSource = tutorial;
            tutorial.OnRemoveCoverTiles += UncoverSprites;
        }
    }

    public virtual void ShowTutorialPointer(bool showTapText)
    {
        if (TutorialPointerTemplate is { } template && PanelCanvas() is { } canvas)
        {
            _activeTutorialPointer = template(canvas, PanelPosition, this, showTapText);
        }
    }

    /// <summary>Shows the blocker's locked picture and the panel of its countdown's state.</summary>
    public void CheckIfTimerBlocked()
    {
        if (!GridObject.IsTimerBlocked || GridObject.IsTimerBlockerFinished)
        {
            return;
        }

        if (LockedMaterial is { } locked)
        {
            GridObjectSprite.Material = locked;
        }

        if (GridObject.TimerBlocker is not { } blocker)
        {
            return;
        }

        switch (blocker.TimerState)
        {
            case TimerState.Stopped:
                ShowCountDownFinishedPanel();
                break;
            case TimerState.Running:
                ShowCountDownRunningPanel();
                break;
            case TimerState.Idle when GridObject is not Dirt:
                ShowClickMePanel();
                break;
            default:
                break;
        }
    }

    public virtual void ShowClickMePanel()
    {
        CloseActivePanel();
        if (ClickMePanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            _activePanel = template(canvas, ShowCountDownStartPanel, PanelPosition, GridObject);
        }
    }

    public virtual void ShowCountDownStartPanel()
    {
        CloseActivePanel();
        if (CountDownStartPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            var data = GridObject.BaseGridObjectData;
            _activePanel = template(canvas, ShowCountDownRunningPanel, ShowClickMePanel, PanelPosition, data.GetTimerDuration(), data.TimerStartCost, true, GridObject);
        }
    }

    public virtual void ShowCountDownRunningPanel()
    {
        CloseActivePanel();
        if (CountDownRunningPanelTemplate is { } template && GridObject.TimerBlocker is { } timer && PanelCanvas() is { } canvas)
        {
            _activePanel = template(canvas, ShowCountDownFinishedPanel, timer, PanelPosition, GridObject);
        }
    }

    public virtual void ShowCountDownFinishedPanel()
    {
        CloseActivePanel();
        if (CountDownFinishedPanelTemplate is { } template && PanelCanvas() is { } canvas)
        {
            _activePanel = template(canvas, RemoveTimerBlocker, PanelPosition, GridObject);
        }
    }

    /// <summary>The player confirmed the finished countdown: a puff, the normal picture, and the object is ready.</summary>
    public virtual void RemoveTimerBlocker()
    {
        SoundManager.InstanceOrNull?.PlaySound(SoundTag.Collect_3);
        if (EffectManager.InstanceOrNull?.GetEffectTemplate(EffectName.TimerBlockerRemoveEffect) is { } template)
        {
            var effect = template.Create(ScaleFolder);
            effect.EffectName = EffectName.TimerBlockerRemoveEffect;
            effect.Transform.LocalPosition = TimerBlockerRemoveEffectPosition;
            effect.RemoveEffect(TimerBlockerRemoveEffectSeconds);
        }

        CloseActivePanel();
        GridObjectSprite.Material = UnlockedMaterial;
        GridObject.FinishTimerBlocker();
    }

    public virtual void CloseActivePanel()
    {
        var panel = _activePanel;
        _activePanel = null;
        if (panel is { IsOpen: true })
        {
            panel.ClosePanel();
        }
    }

    /// <summary>
    /// Lifts the panel point to just above the painted picture, so a tall tower's card does not cover its
    /// windows; a picture the scene cannot measure keeps the template's point.
    /// </summary>
    protected void FitPanelPosition()
    {
        var size = GridObjectSprite.BaseSize;
        if (size.Y <= 0f)
        {
            return;
        }

        var top = GridObjectSprite.Transform.LocalPosition.Y + (size.Y * (1f - GridObjectSprite.Pivot.Y));
        var p = PanelPosition.Transform.LocalPosition;
        PanelPosition.Transform.LocalPosition = new Vector3(p.X, top + PanelMargin, p.Z);
    }

    /// <summary>Makes <paramref name="panel"/> the one panel above the object; for the views of later kinds.</summary>
    protected void SetActivePanel(IGridObjectPanel? panel) => _activePanel = panel;

    /// <summary>The panel canvas, or null in a scene without panels (a view then simply shows none).</summary>
    protected SceneObject? PanelCanvas() => Scene.GetSingleton<PanelManager>()?.PanelCanvas;

    /// <summary>Where the few panels that go beneath the panel canvas are put; the panel canvas when there is no other.</summary>
    protected SceneObject? CanvasRoot() => Scene.GetSingleton<PanelManager>() is { } panels ? panels.CanvasRoot ?? panels.PanelCanvas : null;

    // A template adds the view after it has built the tree, so the folder is there to hide.
    protected override void Awake() => Folder?.SetActive(false);

    /// <summary>The view's clean-up; views with their own clean-up replace it rather than extend it.</summary>
    protected override void OnDestroy() => BaseCleanUp();

    protected void BaseCleanUp()
    {
        EffectManager.InstanceOrNull?.UnRegisterForShake(this);
        if (GridObject is not null && _onInfoPanelClick is not null)
        {
            GridObject.OnClicked -= _onInfoPanelClick;
        }

        if (_coverSource is { } tutorial)
        {
            tutorial.OnRemoveCoverTiles -= UncoverSprites;
            _coverSource = null;
        }

        OnGridObjectDestroy?.Invoke();
    }
}
