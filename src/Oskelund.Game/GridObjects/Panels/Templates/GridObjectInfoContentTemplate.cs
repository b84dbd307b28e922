using System.Numerics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Oskelund.Interface.Kit;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>Builds one block of the info card: a picture of what the category is about and a line on how it is played.</summary>
public static class GridObjectInfoContentTemplate
{
    public const string RootName = "InfoContent";

    public static GridObjectInfoContent Build(SceneObject parent, string textKey, string sprite)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = UiBuild.Stretch(parent, RootName);
        PanelParts.Picture(rect.SceneObject, "Picture", sprite, new Vector2(110, 110), new Vector2(-200, 0));
        var textRect = UiBuild.Rect(rect.SceneObject, "Text", new Vector2(0.5f, 0.5f), new Vector2(400, 200), new Vector2(70, 0));
        var text = UiBuild.Label(textRect, PanelTexts.Text(parent.Scene, textKey), 32, PanelParts.Ink, UiAlignment.MiddleLeft);
        text.RaycastTarget = false;
        return rect.SceneObject.AddComponent<GridObjectInfoContent>();
    }

    /// <summary>The block as a template of its own, one per category in the info card's table.</summary>
    public static Template<GridObjectInfoContent> For(string textKey, string sprite) => parent => Build(parent, textKey, sprite);
}
