using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Layout;
using Oskelund.Engine.UI.Text;

namespace Oskelund.Engine.UI.Graphics;

/// <summary>
/// Text in the element's rectangle, with an optional rich-text subset (see <see cref="RichTextParser"/>),
/// word wrap and nine alignments. The layout into runs is measured with the scene's
/// <see cref="ITextMeasurer"/> and kept until the text, a setting or the rectangle's size changes, so a
/// label that only fades costs nothing to draw.
/// </summary>
public sealed class Label : Component, IHasColor, ILayoutSource
{
    private readonly List<RichTextSpan> _spans = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<TextRun> _scratch = [];
    private readonly TextLayoutEngine _engine = new();
    private string _text = string.Empty;
    private float _fontSize = 36f;
    private UiAlignment _alignment;
    private TextWrapMode _wrapMode;
    private bool _richText = true;
    private bool _autoSize;
    private float _minFontSize = 10f;
    private float _maxFontSize = 72f;
    private float _lineSpacing = 1f;
    private bool _dirty = true;
    private Vector2 _laidOutFor;
    private ITextMeasurer? _laidOutWith;
    private float _usedFontSize;
    private Vector2 _textSize;
    private int _lineCount;
    private Vector2? _unwrappedSize;
    private bool _awake;

    /// <summary>The text, with tags when <see cref="RichText"/> is on.</summary>
    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? string.Empty);
    }

    /// <summary>The font size in canvas units (the largest size tried when <see cref="AutoSize"/> is on).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, MathF.Max(0f, value));
    }

    /// <summary>The text's colour, alpha included; colour tags replace its red, green and blue.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Where the text sits in the rectangle.</summary>
    public UiAlignment Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Whether long lines wrap at the rectangle's width.</summary>
    public TextWrapMode WrapMode
    {
        get => _wrapMode;
        set => Change(ref _wrapMode, value);
    }

    /// <summary>Whether tags are read (on) or shown as written (off).</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Shrinks the text from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/> until it fits.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Change(ref _autoSize, value);
    }

    /// <summary>The smallest size auto-size may use.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, MathF.Max(1f, value));
    }

    /// <summary>The largest size auto-size may use.</summary>
    public float MaxFontSize
    {
        get => _maxFontSize;
        set => Change(ref _maxFontSize, MathF.Max(1f, value));
    }

    /// <summary>Distance between lines as a multiple of a line's height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, MathF.Max(0f, value));
    }

    /// <summary>Whether this label catches the pointer; off by default, so text never swallows a tap meant for what is behind it.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The laid-out runs for the current rectangle, in reading order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout(CurrentBox());
            return _runs;
        }
    }

    /// <summary>Number of lines in the current layout.</summary>
    public int LineCount
    {
        get
        {
            EnsureLayout(CurrentBox());
            return _lineCount;
        }
    }

    /// <summary>The size of the laid-out block in canvas units.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout(CurrentBox());
            return _textSize;
        }
    }

    /// <summary>The font size the layout uses (differs from <see cref="FontSize"/> with auto-size).</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout(CurrentBox());
            return _usedFontSize;
        }
    }

    /// <summary>The colour a run is drawn in, before canvas groups: its tag's colour with the label's alpha, or the label's colour.</summary>
    public Color RunColor(in TextRun run) => run.Style.Color is { } tag ? tag.WithAlpha(tag.A * Color.A) : Color;

    /// <inheritdoc />
    void ILayoutSource.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        flexible = 0f;
        if (axis == 0)
        {
            _unwrappedSize ??= MeasureUnwrapped();
            preferred = _unwrappedSize.Value.X;
        }
        else
        {
            preferred = TextSize.Y;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake() => _awake = true;

    /// <summary>The runs laid out for a rectangle of <paramref name="box"/>.</summary>
    internal IReadOnlyList<TextRun> RunsFor(Vector2 box)
    {
        EnsureLayout(box);
        return _runs;
    }

    /// <summary>Lays the text out for a rectangle of <paramref name="box"/> unless that is already done.</summary>
    internal void EnsureLayout(Vector2 box)
    {
        var measurer = Measurer();
        if (!_dirty && box == _laidOutFor && measurer == _laidOutWith)
        {
            return;
        }

        _dirty = false;
        _laidOutFor = box;
        _laidOutWith = measurer;
        var wrap = _wrapMode == TextWrapMode.Wrap;
        if (!_autoSize)
        {
            _usedFontSize = _fontSize;
            _textSize = LayOut(_fontSize, box, wrap, measurer, _runs, out _lineCount);
            return;
        }

        // The largest whole size that fits, found by halving; the smallest is used when nothing fits.
        var low = (int)MathF.Ceiling(MathF.Min(_minFontSize, _maxFontSize));
        var high = (int)MathF.Floor(MathF.Max(_minFontSize, _maxFontSize));
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var size = LayOut(mid, box, wrap, measurer, _scratch, out _);
            if (Fits(size, box))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        _usedFontSize = best;
        _textSize = LayOut(best, box, wrap, measurer, _runs, out _lineCount);
    }

    private static bool Fits(Vector2 size, Vector2 box) => size.X <= box.X + 0.01f && size.Y <= box.Y + 0.01f;

    private Vector2 LayOut(float fontSize, Vector2 box, bool wrap, ITextMeasurer measurer, List<TextRun> into, out int lines)
    {
        _spans.Clear();
        if (_richText)
        {
            RichTextParser.Parse(_text, fontSize, _spans);
        }
        else if (_text.Length > 0)
        {
            _spans.Add(new RichTextSpan(_text, new TextStyle(fontSize, null, false, false)));
        }

        return _engine.Layout(_spans, box, wrap, _alignment, _lineSpacing, measurer, into, out lines);
    }

    private Vector2 MeasureUnwrapped()
    {
        var size = _autoSize ? _maxFontSize : _fontSize;
        return LayOut(size, Vector2.Zero, false, Measurer(), _scratch, out _);
    }

    private Vector2 CurrentBox() => UiGeometry.TryResolve(Transform, out _, out var rect, out _) ? rect.Size : Vector2.Zero;

    private ITextMeasurer Measurer() => Scene.GetSystem<ITextMeasurer>() ?? EstimatingTextMeasurer.Instance;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _dirty = true;
        _unwrappedSize = null;
        if (_awake)
        {
            LayoutGroup.MarkParentDirty(SceneObject);
            ContentSizeFitter.MarkDirty(SceneObject);
        }
    }
}
