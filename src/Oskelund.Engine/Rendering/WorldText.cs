using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// A line of text placed in the world, centred on its object's position (debug labels on cells, for one).
/// Its height follows the transform's scale like a sprite's does.
/// </summary>
public sealed class WorldText : Component, IHasColor
{
    private Roster<WorldText>? _roster;

    /// <summary>The text; an empty text draws nothing.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The height of a line in world units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 0.25f;

    /// <inheritdoc />
    public Color Color { get; set; } = Color.Black;

    /// <inheritdoc />
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawing order, shared with sprites: higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>False hides the text without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    internal long Sequence { get; private set; }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _roster = Roster<WorldText>.Of(Scene);
        Sequence = _roster.NextSequence();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => _roster?.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => _roster?.Remove(this);

    /// <inheritdoc />
    protected internal override void OnDestroy() => _roster?.Remove(this);
}
