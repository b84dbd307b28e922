using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Interface.PopUps.Help;

/// <summary>A tab of the help book: the category it opens and its two looks.</summary>
public sealed class HelpPopUpTab : Component
{
    public string CategoryID { get; set; } = string.Empty;

    public Image? TabImage { get; set; }

    public string? ActiveTabImage { get; set; }

    public string? InActiveTabImage { get; set; }

    public bool IsActive => TabImage is not null && TabImage.Sprite == ActiveTabImage;

    public void SetActive(bool active)
    {
        if (TabImage is not null)
        {
            TabImage.Sprite = active ? ActiveTabImage : InActiveTabImage;
        }
    }
}
