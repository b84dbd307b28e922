namespace Oskelund.Interaction.Input;

/// <summary>An object view's click behaviour, run by a tap after the collect test.</summary>
public interface IClickBehaviour
{
    void OnClick();
}
