using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Sources;

/// <summary>The charge bar over an idle source; a tap on it or on the source opens the start card.</summary>
public sealed class SourceStatusPanel : BasePanel
{
    private Source? _source;
    private Action? _action;

    public ChargeBar? ChargeBar { get; set; }

    /// <summary>The card behind the charges, made as wide as the source's charges.</summary>
    public RectTransform? Card { get; set; }

    public Source? Source => _source;

    public void Init(Action action, Source source, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(source);
        PlayClip(PanelClips.SourceStatusBarOpen);
        _source = source;
        source.OnClicked += OnClick;
        _action = action;
        ChargeBar?.Init(source.GetTotalCharges(), source.GetAvailableCharges());
        FitToCharges(source.GetTotalCharges());
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    public void OnClick() => _action?.Invoke();

    /// <summary>A status card only tells; it gives way to any other card it would cover.</summary>
    public override bool YieldsToOtherCards => true;

    private void FitToCharges(int charges)
    {
        var width = ChargeBarTemplate.WidthFor(charges) + (2 * SourceStatusPanelTemplate.CardPadding);
        if (Card is { } card)
        {
            card.SizeDelta = new Vector2(width, card.SizeDelta.Y);
        }

        if (ChargeBar?.GetComponent<RectTransform>() is { } bar)
        {
            bar.SizeDelta = new Vector2(ChargeBarTemplate.WidthFor(charges), bar.SizeDelta.Y);
        }

        if (PanelRect is { } root)
        {
            root.SizeDelta = new Vector2(width, root.SizeDelta.Y);
        }
    }

    protected override void OnDestroy()
    {
        if (_source is { } source)
        {
            source.OnClicked -= OnClick;
            _source = null;
        }

        base.OnDestroy();
    }
}
