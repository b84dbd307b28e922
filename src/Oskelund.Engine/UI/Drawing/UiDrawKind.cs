namespace Oskelund.Engine.UI.Drawing;

/// <summary>What a draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A sprite (or plain colour) quad.</summary>
    Image = 0,

    /// <summary>A run of text in one style.</summary>
    Text,
}
