using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.PopUps.Help;

/// <summary>One kind of object in a chain of the help book: its painted icon and its name.</summary>
public sealed class HelpPopUpGridObjectItem : Component
{
    public Image? Icon { get; set; }

    public Label? ObjectName { get; set; }

    /// <summary>Part of the tile's look; nothing shows it.</summary>
    public SceneObject? LockedSymbol { get; set; }

    public BaseGridObjectData? GridObjectData { get; private set; }

    public void Init(BaseGridObjectData data, Func<string, string> names)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(names);
        GridObjectData = data;
        if (Icon is not null)
        {
            Icon.Sprite = SpriteNames.Icon(data.GridObjectID);
        }

        if (ObjectName is not null)
        {
            ObjectName.Text = names(data.GridObjectName);
        }
    }
}
