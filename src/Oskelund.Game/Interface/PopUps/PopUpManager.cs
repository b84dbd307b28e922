using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.MainUI.Canvases;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Oskelund.Interface.PopUps;

/// <summary>
/// The game's popup pipeline: at most one popup on screen, created under the popup canvas. The game always
/// asks with closeActivePopUp = true, so a new request displaces the popup on screen; requests that may
/// wait are queued and open, first in first out, as the popup on screen closes.
/// </summary>
public sealed class PopUpManager : BaseManager
{
    private List<PopUpPipelineItem> _popUpPipeline = [];
    private PopUp? _activePopUp;

    public static PopUpManager Instance => Singleton<PopUpManager>.Instance;

    public static PopUpManager? InstanceOrNull => Singleton<PopUpManager>.InstanceOrNull;

    /// <summary>The parent of every popup created.</summary>
    public SceneObject? PopUpCanvas { get; set; }

    public bool IsPopUpOpen { get; private set; }

    /// <summary>The popup on screen, or null.</summary>
    public PopUp? ActivePopUp => _activePopUp;

    /// <summary>The waiting requests, the next first.</summary>
    public IReadOnlyList<PopUpPipelineItem> Pipeline => _popUpPipeline;

    /// <summary>Raised for every open request.</summary>
    public event Action? OnOpenPopUp;

    /// <summary>Raised once the active popup has been told to close.</summary>
    public event Action? OnClosePopUp;

    protected override void Awake() => ClaimSingleton(this);

    public override void Init()
    {
        _popUpPipeline = [];
        base.Init();
    }

    public void OpenPopUp(Template<PopUp> template, bool closeActivePopUp) => OpenPopUp(template, null, closeActivePopUp);

    public void OpenPopUp(Template<PopUp> template, PopUpData? data, bool closeActivePopUp)
    {
        ArgumentNullException.ThrowIfNull(template);
        var canvases = CanvasManager.InstanceOrNull;
        canvases?.HideCanvas(CanvasType.Panel);
        canvases?.HideCanvas(CanvasType.Story);
        OnOpenPopUp?.Invoke();
        if (IsPopUpOpen)
        {
            if (!closeActivePopUp)
            {
                _popUpPipeline.Add(new PopUpPipelineItem(template, data));
                return;
            }

            // A displacing request takes the screen; whatever waits in the queue keeps waiting for its turn
            // instead of being opened here and displaced at once without ever being closed.
            CloseActive();

            // Closing showed every canvas again; the popup that now takes the screen wants the grid's
            // cards and the story layer out of the way as much as the one before it did.
            canvases?.HideCanvas(CanvasType.Panel);
            canvases?.HideCanvas(CanvasType.Story);
        }

        var parent = PopUpCanvas ?? throw new InvalidOperationException("The popup pipeline has no popup canvas.");
        IsPopUpOpen = true;
        _activePopUp = template(parent);
        Scene.Log.Debug("PopUpManager: open " + _activePopUp.GetType().Name);
        _activePopUp.Open(data);
    }

    /// <summary>Closes the popup on screen and opens the next waiting request.</summary>
    public void CloseActivePopUp()
    {
        CloseActive();
        if (_popUpPipeline.Count > 0 && !IsPopUpOpen)
        {
            var next = _popUpPipeline[0];
            _popUpPipeline.RemoveAt(0);
            OpenPopUp(next.PopUpTemplate, next.Data, true);
        }
    }

    /// <summary>Closes the active popup if one is open.</summary>
    public void CheckOpenPopUp()
    {
        if (IsPopUpOpen)
        {
            CloseActivePopUp();
        }
    }

    public void OnCloseAll() => CloseActivePopUp();

    private void CloseActive()
    {
        if (_activePopUp is null)
        {
            return;
        }

        var canvases = CanvasManager.InstanceOrNull;
        canvases?.ShowCanvas(CanvasType.Panel);
        canvases?.ShowCanvas(CanvasType.Story);
        canvases?.ShowCanvas(CanvasType.MainUI);
        var closing = _activePopUp;
        _activePopUp = null;
        IsPopUpOpen = false;
        if (!closing.IsDestroyed)
        {
            Scene.Log.Debug("PopUpManager: close " + closing.GetType().Name);
            closing.Close();
        }

        OnClosePopUp?.Invoke();
    }
}
