using Oskelund.Engine.Mathematics;

namespace Oskelund.Engine.UI.Text;

/// <summary>The look of a stretch of text. A null <see cref="Color"/> means the label's own colour.</summary>
public readonly record struct TextStyle(float FontSize, Color? Color, bool Bold, bool Italic);
