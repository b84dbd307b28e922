namespace Oskelund.Engine.UI.Graphics;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum TextWrapMode
{
    /// <summary>Breaks lines between words (inside a word only when it alone is too wide).</summary>
    Wrap = 0,

    /// <summary>Keeps each line whole; only line breaks in the text start a new line.</summary>
    Overflow,
}
