namespace Oskelund.GridObjects.Model.Interfaces;

/// <summary>Taps reach the object through <see cref="OnClick"/>; panels listen to <see cref="OnClicked"/>.</summary>
public interface IGridClickable
{
    event Action? OnClicked;

    GridObject GetGridObject();

    void OnClick();
}
