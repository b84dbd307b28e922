using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Engine.UI.Layout;
using Oskelund.Game;

namespace Oskelund.Interface.PopUps.Help;

/// <summary>One chain of the help book: its title and its kinds in order, an arrow between two of them.</summary>
public sealed class HelpPopUpVerticalGroup : Component
{
    private readonly List<HelpPopUpGridObjectItem> _items = [];

    public Template<RectTransform>? ArrowTemplate { get; set; }

    public Template<HelpPopUpGridObjectItem>? HelpPopUpGridObjectItemTemplate { get; set; }

    public Label? TitleText { get; set; }

    public SceneObject? LayoutGroup { get; set; }

    /// <summary>Turns a name key of the "GridObjects" table into its text.</summary>
    public Func<string, string> Names { get; set; } = key => key;

    public IReadOnlyList<BaseGridObjectData> GridObjectDatas { get; private set; } = [];

    public IReadOnlyList<HelpPopUpGridObjectItem> Items => _items;

    public int ArrowCount { get; private set; }

    public void Init(string title, IReadOnlyList<BaseGridObjectData> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        GridObjectDatas = datas;
        if (TitleText is not null)
        {
            TitleText.Text = Names(title);
        }

        if (LayoutGroup is null || HelpPopUpGridObjectItemTemplate is null)
        {
            return;
        }

        for (var i = 0; i < datas.Count; i++)
        {
            if (i > 0 && ArrowTemplate is not null)
            {
                ArrowTemplate(LayoutGroup);
                ArrowCount++;
            }

            var item = HelpPopUpGridObjectItemTemplate(LayoutGroup);
            item.Init(datas[i], Names);
            _items.Add(item);
        }

        FitRow();
    }

    /// <summary>
    /// A long chain (eight levels and their arrows) is wider than the row: its tiles shrink together, about
    /// the row's middle, until they fit inside it; a short one keeps its size.
    /// </summary>
    private void FitRow()
    {
        if (LayoutGroup?.GetComponent<RectTransform>() is not { } rect || LayoutGroup.GetComponent<HorizontalLayoutGroup>() is not { } row)
        {
            return;
        }

        var width = 0f;
        var count = 0;
        foreach (var child in LayoutGroup.Transform.Children)
        {
            if (child.SceneObject.GetComponent<LayoutElement>() is { } element)
            {
                width += element.PreferredWidth;
                count++;
            }
        }

        width += Math.Max(0, count - 1) * row.Spacing;
        var room = rect.SizeDelta.X;
        var scale = width > room && width > 0f ? room / width : 1f;
        rect.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        // The row lays its children out in the rectangle's own units, so at a smaller scale it has more of them.
        rect.SizeDelta = new System.Numerics.Vector2(room / scale, rect.SizeDelta.Y);
    }
}
