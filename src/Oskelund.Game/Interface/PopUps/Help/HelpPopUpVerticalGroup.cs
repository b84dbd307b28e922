using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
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
    }
}
