using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.GridObjects.Model;
using Oskelund.Interface.Kit;
using Oskelund.Interface.Sound;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The info card of an object: its picture, its name, and one block that tells how its category is played.
/// It closes through the action its view gave it, on its close button or a press outside the interface.
/// </summary>
public sealed class GridObjectInfoPanel : BasePanel
{
    private GridObject? _gridObject;
    private Action? _onCloseAction;
    /// <summary>
    /// Keeps a repeated Init from adding the handler twice, and tells OnDestroy whether there is
    /// one to remove.
    /// </summary>
    private bool _subscribed;

    public Image? Icon { get; set; }

    public Label? ObjectName { get; set; }

    public SceneObject? ContentFolder { get; set; }

    /// <summary>The block of each category that has one (see <c>GridObjectInfoPanelTemplate.InfoBlocks</c>).</summary>
    public IReadOnlyDictionary<GridObjectType, Template<GridObjectInfoContent>> InfoTemplates { get; set; } = new Dictionary<GridObjectType, Template<GridObjectInfoContent>>();

    public GridObject? GridObject => _gridObject;

    /// <summary>The block shown, or null for a category without one.</summary>
    public GridObjectInfoContent? Content { get; private set; }

    public void Init(GridObject gridObject, SceneObject panelPosition, Action onCloseAction)
    {
        ArgumentNullException.ThrowIfNull(gridObject);
        PlaySound(SoundTag.ClickOpen);
        _gridObject = gridObject;
        // Without a panel manager the card still fills itself, but presses outside the interface
        // do not reach it.
        if (Manager is { } manager && !_subscribed)
        {
            manager.CloseOnStartScrolling += CloseOnStartScrolling;
            _subscribed = true;
        }

        SetPanelPosition(panelPosition);
        _onCloseAction = onCloseAction;

        var data = gridObject.BaseGridObjectData;
        if (Icon is not null)
        {
            // An icon named in the definition wins; an empty one gives way to the sprite name made
            // from the object's ID.
            Icon.Sprite = data.Icon.Length > 0 ? data.Icon : SpriteNames.Icon(data.GridObjectID);
        }

        if (ObjectName is not null)
        {
            ObjectName.Text = PanelTexts.Of(Scene)?.GridObjectName(data.GridObjectName) ?? data.GridObjectName;
        }

        Register();
        MarkLoaded();

        // Needs both a template for the category and a folder to hold the block; otherwise Content
        // is left as it was, null on a new card.
        if (ContentTemplateFor(data.GridObjectType) is { } template && ContentFolder is not null)
        {
            Content = template(ContentFolder);
            Content.GridObjectType = data.GridObjectType;
        }
    }

    public Template<GridObjectInfoContent>? ContentTemplateFor(GridObjectType type) => InfoTemplates.GetValueOrDefault(type);

    /// <summary>The close button.</summary>
    public void CloseOnClick() => _onCloseAction?.Invoke();

    /// <summary>
    /// Handles the manager's event of the same name and ends as the close button does; before Init
    /// has given an action it does nothing.
    /// </summary>
    public void CloseOnStartScrolling() => _onCloseAction?.Invoke();

    protected override void OnDestroy()
    {
        // Without this the manager would go on running the destroyed card's close action on later
        // presses.
        if (_subscribed && Manager is { } manager)
        {
            manager.CloseOnStartScrolling -= CloseOnStartScrolling;
            _subscribed = false;
        }

        base.OnDestroy();
    }
}
