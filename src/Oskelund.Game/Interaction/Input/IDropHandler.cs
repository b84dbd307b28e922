namespace Oskelund.Interaction.Input;

/// <summary>The drag-and-drop and merge managers: told when the press that carried their behaviours is let go.</summary>
public interface IDropHandler
{
    void Drop();
}
