using Oskelund.Content.Data.GridObjects;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;
using Oskelund.GridObjects.Monuments;
using Vantorix.Persistence.SharedTypes;

namespace Oskelund.Economy.Monuments;

/// <summary>One monument on the world map, pictured as it stands: not found yet, growing or finished.</summary>
public sealed class WorldMapMonumentComponent : Component
{
    public Image Icon { get; set; } = null!;

    /// <summary>Which monument this place on the map stands for.</summary>
    public MonumentData MonumentData { get; set; } = null!;

    public string LockedIcon { get; set; } = string.Empty;

    public string UnlockedIcon { get; set; } = string.Empty;

    public string FinishedIcon { get; set; } = string.Empty;

    /// <summary>The line under the picture saying how far the monument is; none when empty.</summary>
    public Label? StateText { get; set; }

    /// <summary>The words for each state, by state.</summary>
    public Func<MonumentState, string>? StateTexts { get; set; }

    public Monument? Monument { get; private set; }

    /// <summary>What the map shows; locked until a monument of its kind is found on the grid.</summary>
    public MonumentState ShownState { get; private set; } = MonumentState.Locked;

    public void ShowLocked() => Show(MonumentState.Locked);

    public void Init(Monument monument)
    {
        Monument = monument ?? throw new ArgumentNullException(nameof(monument));
        Show(monument.MonumentState);
    }

    private void Show(MonumentState state)
    {
        ShownState = state;
        Icon.Sprite = state switch
        {
            MonumentState.Finished => FinishedIcon,
            MonumentState.Unlocked => UnlockedIcon,
            _ => LockedIcon,
        };
        if (StateText is { } label && StateTexts is { } texts)
        {
            label.Text = texts(state);
        }
    }
}
