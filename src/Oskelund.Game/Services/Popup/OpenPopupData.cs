using Oskelund.Engine.Scenes;

namespace Vantorix.Services.Popup;

/// <summary>A popup waiting to open: created, switched off, with its payload.</summary>
public sealed class OpenPopupData(SceneObject popupSceneObject, IPopup popup, IPopupData popupData)
{
    public SceneObject PopupSceneObject { get; } = popupSceneObject;

    public IPopup Popup { get; } = popup;

    public IPopupData PopupData { get; } = popupData;
}
