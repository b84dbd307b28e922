using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Canvases;

/// <summary>
/// Transparency and interactivity for a whole subtree. Alpha multiplies down the tree; interactivity and
/// raycast blocking hold only while every group above agrees, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    private float _alpha = 1f;
    private bool _ignoreParentGroups;
    private bool _awake;

    /// <summary>Opacity of everything beneath, from 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and other handlers beneath ignore the pointer (it is still caught).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing beneath catches the pointer: it falls through to whatever lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one have no say beneath it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            if (value && _awake)
            {
                GroupsIgnoringParents.Of(Scene).Any = true;
            }
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        _awake = true;
        if (_ignoreParentGroups)
        {
            GroupsIgnoringParents.Of(Scene).Any = true;
        }
    }

    /// <summary>The alpha the groups on and above <paramref name="obj"/> give it.</summary>
    public static float EffectiveAlpha(SceneObject obj) => GroupState.Of(obj).Alpha;

    /// <summary>True when every group on and above <paramref name="obj"/> lets it be interacted with.</summary>
    public static bool IsInteractable(SceneObject obj) => GroupState.Of(obj).Interactable;

    /// <summary>True when every group on and above <paramref name="obj"/> lets it catch the pointer.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj) => GroupState.Of(obj).BlocksRaycasts;
}

/// <summary>
/// Whether a scene has ever had a group that ignores the groups above it: until it has, nothing beneath a
/// fully transparent group can show, and the interface's draw list leaves such a subtree unvisited.
/// </summary>
internal sealed class GroupsIgnoringParents
{
    public bool Any { get; set; }

    public static GroupsIgnoringParents Of(Scene scene) => scene.GetOrCreateSystem(static _ => new GroupsIgnoringParents());
}
