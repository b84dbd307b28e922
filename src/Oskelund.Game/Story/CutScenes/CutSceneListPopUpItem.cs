using Oskelund.Content.Data.Story;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Vantorix.Services.Core;

namespace Vantorix.Story.CutScenes;

/// <summary>One row of the replay list: a played cutscene by its title in the player's language, or a locked one.</summary>
public sealed class CutSceneListPopUpItem : Component
{
    /// <summary>A row is named by this and its cutscene's ID, so replays can click it.</summary>
    public const string NamePrefix = "CutSceneListItem_";

    private static readonly Color LockedTint = Color.FromHex("#8A94A3");

    public Label? NameText { get; set; }

    public Button? Button { get; set; }

    /// <summary>The padlock shown on a locked row.</summary>
    public SceneObject? LockIcon { get; set; }

    /// <summary>What a locked row says instead of the title.</summary>
    public string LockedText { get; set; } = "Not yet unlocked";

    public CutSceneData? CutSceneData { get; private set; }

    public bool IsUnlocked { get; private set; }

    public void Init(CutSceneData data, bool isUnlocked)
    {
        ArgumentNullException.ThrowIfNull(data);
        CutSceneData = data;
        IsUnlocked = isUnlocked;
        SceneObject.Name = NamePrefix + data.CutSceneID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (NameText is not null)
        {
            NameText.Text = isUnlocked ? CutSceneTexts.Title(data) : LockedText;
        }

        if (Button is not null)
        {
            Button.Interactable = isUnlocked;
            if (Button.TargetGraphic is { } background)
            {
                background.Color = isUnlocked ? Color.White : LockedTint;
            }
        }

        LockIcon?.SetActive(!isUnlocked);
    }

    /// <summary>
    /// Replays the cutscene, so the town's progress stays as it is; the closing cutscene is followed by its
    /// closing dialogue once more, as the ending showed them.
    /// </summary>
    public void OnClick()
    {
        if (!IsUnlocked || CutSceneData is not { } data)
        {
            return;
        }

        Action? after = data.ClosingDialogue is { } dialogue && ServiceCore.InstanceOrNull?.FindService<StoryService>() is { } stories
            ? () => stories.ReplayStory(dialogue.Identifier)
            : null;
        CutSceneManager.Instance.ShowCutScene(data, after);
    }
}
