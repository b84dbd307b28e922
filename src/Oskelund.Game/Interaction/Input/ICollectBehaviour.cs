namespace Oskelund.Interaction.Input;

/// <summary>An object view's collect behaviour, run first by a tap.</summary>
public interface ICollectBehaviour
{
    void OnClick();
}
