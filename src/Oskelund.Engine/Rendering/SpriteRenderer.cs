using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Rendering;

/// <summary>
/// Draws a named sprite in the world at its object's transform. The world size is the sprite's pixel size
/// from the scene's <see cref="ISpriteCatalog"/> divided by its <see cref="ISpriteCatalog.PixelsPerUnit"/>
/// (or <see cref="Size"/> when set), times the transform's lossy scale. The sprite hangs from its
/// <see cref="Pivot"/>, which sits on the transform's position.
/// </summary>
public sealed class SpriteRenderer : Component, IHasColor, ITransformWatcher
{
    /// <summary>The pivot at the sprite's centre (the default).</summary>
    public static readonly Vector2 CenterPivot = new(0.5f, 0.5f);

    /// <summary>The pivot at the middle of the sprite's bottom edge: things that stand on a tile.</summary>
    public static readonly Vector2 BottomPivot = new(0.5f, 0f);

    private Material? _material;
    private Material? _ownInstance;
    private Roster<SpriteRenderer>? _roster;
    private WorldSpriteIndex? _index;
    private string _sprite = string.Empty;
    private Color _color = Color.White;
    private int _sortingOrder;
    private bool _flipX;
    private bool _flipY;
    private bool _isStatic;
    private bool _visible = true;
    private Vector2? _size;

    /// <summary>The sprite's name in the catalogue; an empty name draws nothing.</summary>
    public string Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Touch();
        }
    }

    private Vector2? _pivot;

    // What the catalogue said about the sprite last time: every draw list asks, and the answer only changes
    // with the sprite's name or the catalogue itself.
    private string? _lookedUpSprite;
    private ISpriteCatalog? _lookedUpIn;
    private Vector2 _catalogSize;
    private Vector2 _catalogPivot;

    // The last world quad and what it was made from: most sprites of a town stand still, and every frame's
    // draw list asks each of them where it is.
    private Transform? _transform;
    private WorldQuad _quad;
    private bool _quadKnown;
    private int _quadVersion;
    private int _quadWorldVersion;
    private ISpriteCatalog? _quadCatalog;

    /// <inheritdoc />
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Touch();
        }
    }

    /// <inheritdoc />
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Drawing order: higher is drawn later, on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            Touch();
        }
    }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            Touch();
        }
    }

    /// <summary>Mirrors the sprite top to bottom about its pivot.</summary>
    public bool FlipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            Touch();
        }
    }

    /// <summary>
    /// A hint that the sprite seldom moves or changes (a cloud over a locked area, a cover over the ground):
    /// a draw list with a backdrop may then draw it with the backdrop, which a host keeps in a texture.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            _isStatic = value;
            Touch();
        }
    }

    /// <summary>False hides the sprite without disabling the component.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            Touch();
        }
    }

    /// <summary>A world size (before scale) to use instead of the catalogue's; null uses the catalogue.</summary>
    public Vector2? Size
    {
        get => _size;
        set
        {
            _size = value;
            Touch();
        }
    }

    /// <summary>
    /// Where the sprite hangs from, as a fraction of its size: (0, 0) is the bottom-left corner,
    /// (1, 1) the top-right, (0.5, 0.5) the centre. Until set, the sprite catalogue's pivot for the sprite.
    /// </summary>
    public Vector2 Pivot
    {
        get
        {
            if (_pivot is { } own)
            {
                return own;
            }

            if (Sprite.Length == 0)
            {
                return CenterPivot;
            }

            LookUp();
            return _catalogPivot;
        }

        set
        {
            _pivot = value;
            Touch();
        }
    }

    /// <summary>
    /// The material the sprite is drawn with: a shared reference unless <see cref="GetMaterialInstance"/> made it
    /// the renderer's own. Setting null goes back to the scene's default material.
    /// </summary>
    [AllowNull]
    public Material Material
    {
        get => _material ??= MaterialLibrary.Of(Scene).Default;
        set
        {
            _material = value;
            Touch();
        }
    }

    /// <summary>True when the current material is this renderer's own instance.</summary>
    public bool HasMaterialInstance => _ownInstance is not null && _material == _ownInstance;

    internal long Sequence { get; private set; }

    /// <summary>Changes with every property set, so a draw cache can tell when the sprite looks different.</summary>
    internal int Version { get; private set; }

    // The sprite index's bookkeeping: the cell the sprite is filed in and its place there, and the last
    // round of changes it was noted in.
    internal WorldSpriteIndex.Cell? IndexCell { get; set; }

    internal int IndexSlot { get; set; } = -1;

    internal long ChangeRound { get; set; } = -1;

    // A draw list's bookkeeping: which list drew the sprite at which place, in which of its full builds.
    internal object? DrawOwner { get; set; }

    internal int DrawSlot { get; set; } = -1;

    internal long DrawBuild { get; set; } = -1;

    /// <summary>
    /// Makes the current material this renderer's own copy (once) and returns it, so a change to it, such as
    /// a grayscale amount, shows on this sprite alone. Assigning another material later drops the copy.
    /// </summary>
    public Material GetMaterialInstance()
    {
        if (!HasMaterialInstance)
        {
            _ownInstance = Material.CreateInstance();
            _material = _ownInstance;
            Touch();
        }

        return _ownInstance!;
    }

    /// <summary>The sprite's size in world units before the transform's scale.</summary>
    public Vector2 BaseSize
    {
        get
        {
            if (Size is { } size)
            {
                return size;
            }

            if (Sprite.Length == 0)
            {
                return Vector2.Zero;
            }

            LookUp();
            return _catalogSize;
        }
    }

    private void LookUp() => LookUp(Scene.GetSystem<ISpriteCatalog>() ?? EmptySpriteCatalog.Instance);

    private void LookUp(ISpriteCatalog catalog)
    {
        if (ReferenceEquals(_lookedUpSprite, Sprite) && ReferenceEquals(_lookedUpIn, catalog))
        {
            return;
        }

        var ppu = catalog.PixelsPerUnit;
        _catalogSize = ppu > 0f ? catalog.SizeOf(Sprite) / ppu : Vector2.Zero;
        _catalogPivot = catalog.PivotOf(Sprite);
        _lookedUpSprite = Sprite;
        _lookedUpIn = catalog;
    }

    /// <summary>The sprite as a quad in the world: centre, full size (always positive), rotation and mirroring.</summary>
    public WorldQuad GetWorldQuad() => GetWorldQuad(Scene.GetSystem<ISpriteCatalog>() ?? EmptySpriteCatalog.Instance);

    /// <summary>The world quad with the scene's catalogue already at hand (a draw list asks once per build).</summary>
    internal WorldQuad GetWorldQuad(ISpriteCatalog catalog)
    {
        var worldVersion = (_transform ??= Transform).WorldVersion;
        if (_quadKnown && _quadVersion == Version && _quadWorldVersion == worldVersion && ReferenceEquals(_quadCatalog, catalog))
        {
            return _quad;
        }

        _quad = MakeWorldQuad(catalog);
        _quadKnown = true;
        _quadVersion = Version;
        _quadWorldVersion = worldVersion;
        _quadCatalog = catalog;
        return _quad;
    }

    private WorldQuad MakeWorldQuad(ISpriteCatalog catalog)
    {
        var baseSize = Size ?? Vector2.Zero;
        var pivot = _pivot ?? CenterPivot;
        if (Sprite.Length > 0 && (Size is null || _pivot is null))
        {
            LookUp(catalog);
            baseSize = Size ?? _catalogSize;
            pivot = _pivot ?? _catalogPivot;
        }

        var transform = _transform ??= Transform;
        var scale = transform.LossyScale;

        // Flipping mirrors about the pivot, so the quad's centre swings to the pivot's other side.
        var offset = new Vector2((0.5f - pivot.X) * baseSize.X, (0.5f - pivot.Y) * baseSize.Y);
        if (FlipX)
        {
            offset.X = -offset.X;
        }

        if (FlipY)
        {
            offset.Y = -offset.Y;
        }

        var center = transform.TransformPoint(offset);
        var size = new Vector2(MathF.Abs(baseSize.X * scale.X), MathF.Abs(baseSize.Y * scale.Y));
        return new WorldQuad(center, size, transform.Rotation, FlipX ^ (scale.X < 0f), FlipY ^ (scale.Y < 0f));
    }

    private void Touch()
    {
        Version++;
        _index?.Changed(this);
    }

    void ITransformWatcher.WorldChanged() => _index?.Changed(this);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _roster = Roster<SpriteRenderer>.Of(Scene);
        _index = WorldSpriteIndex.Of(Scene);
        Sequence = _roster.NextSequence();
        (_transform ??= Transform).Watch(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _roster?.Add(this);
        _index?.Changed(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _roster?.Remove(this);
        _index?.Changed(this);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        _roster?.Remove(this);
        _index?.Changed(this);
        _transform?.Unwatch(this);
    }
}
