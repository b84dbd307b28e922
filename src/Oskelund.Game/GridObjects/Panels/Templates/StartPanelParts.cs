using System.Numerics;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.GridObjects.Panels.Templates;

/// <summary>
/// The start card the three start panels are built from, part by part in drawing order, so each template
/// adds only its own parts (the charges, the info and close buttons, more notices) where they belong.
/// </summary>
public readonly record struct StartPanelParts(RectTransform Root, ClipPlayer Body, StartPanelLayout Layout)
{
    public SceneObject Content => Body.SceneObject;

    /// <summary>The card's root and body, with the card itself.</summary>
    public static StartPanelParts Begin(SceneObject parent, string rootName, StartPanelLayout layout, Clip open)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = PanelParts.Root(parent, rootName, layout.Size);
        var body = PanelParts.Body(root, open);
        PanelParts.Card(body.SceneObject, "Card", layout.CardSize, layout.CardPosition);
        return new StartPanelParts(root, body, layout);
    }

    /// <summary>The heading, the hourglass and the label the countdown's length is written in.</summary>
    public Label Duration(string name)
    {
        PanelParts.Text(Content, "ReadyIn", Text(PanelTextKeys.ReadyIn), 32, new Vector2(400, 40), new Vector2(0, Layout.HeadingY));
        RotatingHourGlassTemplate.Build(Content, StartPanelLayout.HourGlassSize, new Vector2(StartPanelLayout.HourGlassX, Layout.DurationY));
        return PanelParts.Text(Content, name, string.Empty, 52, new Vector2(260, 70), new Vector2(StartPanelLayout.DurationX, Layout.DurationY));
    }

    public StartButtonParts StartButton(Action onClick) => StartButtonParts.Build(Content, new Vector2(0, Layout.StartY), Text, onClick);

    /// <summary>A notice under the card; only one is shown at a time, so they all stand in one place.</summary>
    public SceneObject Notice(string name, string textKey) => PanelParts.Notice(Content, name, Text(textKey), new Vector2(0, Layout.NoticeY));

    /// <summary>Hands the shared parts to the start panel and puts it on the card's root (before its Awake runs).</summary>
    public T Attach<T>(T panel, StartButtonParts start, SceneObject notEnoughEnergy)
        where T : StartPanel
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.Animation = Body;
        panel.PanelRect = Root;
        panel.Button = start.Button;
        panel.StartText = start.StartText;
        panel.StartCostText = start.StartCostText;
        panel.StartCostIcon = start.StartCostIcon;
        panel.FreeText = start.FreeText;
        panel.NotEnoughEnergy = notEnoughEnergy;
        return Root.SceneObject.AddComponent(panel);
    }

    private string Text(string key) => PanelTexts.Text(Root.SceneObject.Scene, key);
}
