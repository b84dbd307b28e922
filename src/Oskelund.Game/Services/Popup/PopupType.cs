namespace Vantorix.Services.Popup;

public enum PopupType
{
    /// <summary>May open over other stackable popups.</summary>
    Default = 0,

    /// <summary>Opens only on an empty stack and keeps everything else waiting while it is open.</summary>
    NonStackable = 1,
}
