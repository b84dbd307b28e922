namespace Oskelund.Engine.UI.Text;

/// <summary>A stretch of text with one style, as the rich-text parser yields it.</summary>
public readonly record struct RichTextSpan(string Text, TextStyle Style);
