namespace Vantorix.Service.Popup;

/// <summary>A popup's payload.</summary>
public interface IPopupData
{
}
