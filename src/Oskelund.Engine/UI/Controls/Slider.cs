using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Events;
using Oskelund.Engine.UI.Geometry;

namespace Oskelund.Engine.UI.Controls;

/// <summary>
/// A value between a minimum and a maximum shown as a bar: the fill rectangle's right anchor follows the
/// value (from its left edge), and the optional handle sits at the fill's end. Values are clamped, and
/// rounded when <see cref="WholeNumbers"/> is on. Pressing or dragging on an interactable slider sets the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    /// <summary>The value, always within the range.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether pressing and dragging change the value.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The bar whose right anchor follows the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob placed at the fill's end, if any.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (clamped and rounded) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public void OnPointerDown(UiPointerEvent e) => SetFromPointer(e.Position);

    /// <inheritdoc />
    public void OnDrag(UiPointerEvent e) => SetFromPointer(e.Position);

    /// <inheritdoc />
    protected internal override void Start() => UpdateVisuals();

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var next = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (_wholeNumbers)
        {
            var lowest = MathF.Ceiling(low);
            var highest = MathF.Floor(high);
            next = lowest <= highest ? Math.Clamp(MathF.Round(next, MidpointRounding.AwayFromZero), lowest, highest) : next;
        }

        var changed = next != _value;
        _value = next;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(next);
        }
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = _fillRect.AnchorMin with { X = 0f };
            _fillRect.AnchorMax = _fillRect.AnchorMax with { X = t };
        }

        if (_handleRect is not null)
        {
            _handleRect.AnchorMin = _handleRect.AnchorMin with { X = t };
            _handleRect.AnchorMax = _handleRect.AnchorMax with { X = t };
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!Interactable || !CanvasGroup.IsInteractable(SceneObject))
        {
            return;
        }

        // The track is the fill's parent when there is one: the bar the fill grows in.
        var track = _fillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() ?? GetComponent<RectTransform>();
        if (track is null || !track.TryScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var rect = track.Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (local.X - rect.X) / rect.Width;
        }
    }
}
