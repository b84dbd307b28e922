using System.Numerics;

namespace Oskelund.Engine.UI.Text;

/// <summary>
/// A piece of one line drawn in one style. <see cref="Position"/> is the run's top-left corner relative to
/// the label's top-left corner, x to the right and y downward, in canvas units.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Position, Vector2 Size, TextStyle Style, int Line);
