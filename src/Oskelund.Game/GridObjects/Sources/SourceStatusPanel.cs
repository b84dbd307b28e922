using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Classes;

namespace Oskelund.Panels;

/// <summary>The charge bar over an idle source; a tap on it or on the source opens the start card.</summary>
public sealed class SourceStatusPanel : BasePanel
{
    private Source? _source;
    private Action? _action;

    public ChargeBar? ChargeBar { get; set; }

    public Source? Source => _source;

    public void Init(Action action, Source source, SceneObject panelPosition)
    {
        ArgumentNullException.ThrowIfNull(source);
        PlayClip(PanelClips.SourceStatusBarOpen);
        _source = source;
        source.OnClicked += OnClick;
        _action = action;
        ChargeBar?.Init(source.GetTotalCharges(), source.GetAvailableCharges());
        SetPanelPosition(panelPosition);
        Register();
        MarkLoaded();
    }

    public void OnClick() => _action?.Invoke();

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
