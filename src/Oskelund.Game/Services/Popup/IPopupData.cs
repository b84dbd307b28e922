namespace Vantorix.Services.Popup;

/// <summary>A popup's payload.</summary>
public interface IPopupData
{
}
