using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Engine.UI.Controls;

/// <summary>
/// A clickable element. While pressed it shrinks a little and darkens its image, and both come back on
/// release; a click is reported when the release lands on the button too. It does nothing while it, or
/// a canvas group above it, is not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;
    private Vector3 _restScale;
    private Color _restColor;
    private Image? _tinted;

    /// <summary>Raised when the button is clicked.</summary>
    public event Action? OnClick;

    /// <summary>Whether the button reacts at all.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted while pressed; the image on the same object unless set.</summary>
    public Image? TargetGraphic { get; set; }

    /// <summary>The scale, relative to the resting scale, while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Multiplied into the image's colour while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>True between press and release.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True when a press would do something: interactable, active, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    /// <summary>Forgets every click listener.</summary>
    public void ClearOnClick() => OnClick = null;

    /// <inheritdoc />
    public void OnPointerDown(UiPointerEvent e)
    {
        if (!IsInteractable || _pressed)
        {
            return;
        }

        _pressed = true;
        _restScale = Transform.LocalScale;
        Transform.LocalScale = _restScale * new Vector3(PressedScale, PressedScale, 1f);
        _tinted = TargetGraphic ?? GetComponent<Image>();
        if (_tinted is not null)
        {
            _restColor = _tinted.Color;
            _tinted.Color = _restColor * PressedTint;
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(UiPointerEvent e) => Restore();

    /// <inheritdoc />
    public void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Restore();

    private void Restore()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        Transform.LocalScale = _restScale;
        if (_tinted is not null)
        {
            _tinted.Color = _restColor;
            _tinted = null;
        }
    }
}
