namespace Oskelund.Interaction.Input;

/// <summary>What input needs of an object view's merge behaviour: it starts looking for partners with the drag.</summary>
public interface IMergeBehaviour
{
    /// <summary>Called just before the drag behaviour's own start.</summary>
    void StartDrag();
}
