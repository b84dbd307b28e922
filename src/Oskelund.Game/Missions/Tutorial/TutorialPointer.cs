using System.Numerics;
using Oskelund.Engine.Input;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Panels;
using Oskelund.GridObjects.Views;
using Oskelund.Interaction.DragMerge;

namespace Vantorix.Missions.Tutorial;

/// <summary>
/// A bouncing hand above a grid object the step points at, with "Tap!" under it where a tap is wanted. While
/// the last input was a key or the gamepad, the card names what to press instead: for a tap the key or
/// button that taps (Space twice where the object can be carried, since the first Space picks it up).
/// </summary>
public sealed class TutorialPointer : BasePanel, ILateUpdatable
{
    /// <summary>The card's width for "Tap!"; a longer prompt widens it by this much per letter.</summary>
    public const float CardWidth = 170f;

    public const float WidthPerLetter = 22f;
    public const string DefaultClip = "TutorialPointerBounce";

    private GridObjectComponent? _view;
    private TutorialManager? _tutorial;
    private bool _asksForTap;
    private InputDevice? _promptFor;

    /// <summary>The "Tap!" text, shown only where the step asks for a tap.</summary>
    public Label? TapText { get; set; }

    /// <summary>The card behind <see cref="TapText"/>, shown and hidden with it; may be empty.</summary>
    public SceneObject? TapCard { get; set; }

    /// <summary>The step asks for a tap on the object (the card shows it).</summary>
    public bool ShowsTapText => _asksForTap && TapText is { SceneObject.ActiveInHierarchy: true };

    /// <summary>The "Tap!" card's width and height, in the pointer's own units; zero when it has none.</summary>
    public Vector2 TapCardSize => TapCard?.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;

    /// <summary>
    /// Moves the "Tap!" card sideways from its place above the hand (0: centred over it), so the labels of
    /// pointers on neighbouring objects stand apart; the hand stays on its object.
    /// </summary>
    public void ShiftTapCard(float x)
    {
        if (TapCard is { IsDestroyed: false } card && card.Transform.LocalPosition is var p && p.X != x)
        {
            card.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }

    /// <summary>The view the pointer stands over.</summary>
    public GridObjectComponent? View => _view;

    public void Init(SceneObject panelPosition, GridObjectComponent gridObjectComponent, bool showTapText)
    {
        ArgumentNullException.ThrowIfNull(panelPosition);
        ArgumentNullException.ThrowIfNull(gridObjectComponent);
        _asksForTap = showTapText;
        Show(TapText, showTapText);
        Show(TapCard, showTapText);
        _view = gridObjectComponent;
        gridObjectComponent.OnGridObjectDestroy += Remove;
        _tutorial = TutorialManager.InstanceOrNull;
        if (_tutorial is not null)
        {
            _tutorial.OnRemovePointers += Remove;
        }

        PlayClip(DefaultClip);
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    /// <summary>
    /// The fingertip rests on the middle of the object's face, the one thing the pointer is about, not on the
    /// point above the object where its cards float (which can lie over whatever stands behind it).
    /// </summary>
    public override void UpdatePosition()
    {
        if (!IsLoaded || PanelRect is not { IsDestroyed: false } rect || _view?.GridObject?.AnchorCell is not { } cell)
        {
            base.UpdatePosition();
            return;
        }

        Manager?.UpdatePanelPosition(rect, CardLayout.FaceCentre(cell.X, cell.Y));
        rect.AnchoredPosition -= new Vector2(0f, TutorialTemplates.PointerTipAbovePoint * rect.Transform.LocalScale.Y);
    }


    public void LateUpdate()
    {
        var device = Scene.Input.LastDevice;
        if (device == _promptFor || TapText is not { } label)
        {
            return;
        }

        _promptFor = device;
        // A pointer always asks for a tap; with the mouse, only some say so in words, as they always have.
        var key = device switch
        {
            InputDevice.Keyboard => CanBeCarried() ? TutorialTexts.TapTextKeysTwice : TutorialTexts.TapTextKeys,
            InputDevice.Gamepad => TutorialTexts.TapTextPad,
            _ => _asksForTap ? TutorialTexts.TapText : null,
        };

        var show = key is not null;
        if (show)
        {
            label.Text = TutorialTexts.Get(Scene, key!);
            var width = Math.Max(CardWidth, label.Text.Length * WidthPerLetter);
            if (TapCard?.GetComponent<RectTransform>() is { } card)
            {
                card.SizeDelta = card.SizeDelta with { X = width };
            }

            if (label.GetComponent<RectTransform>() is { } text)
            {
                text.SizeDelta = text.SizeDelta with { X = width };
            }
        }

        Show(TapText, show);
        Show(TapCard, show);
    }

    private bool CanBeCarried() => _view?.GetComponent<DragComponent>() is { } drag && drag.IsDraggable();

    private void Remove()
    {
        Detach();
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        Detach();
        base.OnDestroy();
    }

    private void Detach()
    {
        if (_view is { } view)
        {
            view.OnGridObjectDestroy -= Remove;
            _view = null;
        }

        if (_tutorial is { } tutorial)
        {
            tutorial.OnRemovePointers -= Remove;
            _tutorial = null;
        }
    }
}
