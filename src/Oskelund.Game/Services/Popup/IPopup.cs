namespace Vantorix.Services.Popup;

/// <summary>A popup component of the popup service.</summary>
public interface IPopup
{
    PopupType Type { get; set; }

    /// <summary>Called by the popup when it closes.</summary>
    Action<IPopup>? OnClose { get; set; }

    void Open(IPopupData popupData);

    /// <summary>Calls <see cref="OnClose"/> and removes the popup's scene object.</summary>
    void Close();
}
