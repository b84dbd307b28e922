using Oskelund.Engine.Scenes;
using Oskelund.GridObjects.Panels;

namespace Oskelund.GridObjects.Sources;

/// <summary>The "ready" badge of a source whose charge has counted down; a tap spawns the charge (the view closes the badge).</summary>
public sealed class SourceTimerFinishedPanel : TimerFinishedPanel
{
    private Source? _source;

    public Source? Source => _source;

    public void Init(Action onClickAction, SceneObject panelPosition, Source source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _source = source;
        source.OnClicked += OnClick;
        Show(onClickAction, panelPosition, PanelClips.SourceTimerFinishedPanelOpen);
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
