using Oskelund.Engine.Clips;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Interface.Sound;
using Vantorix.Missions.Tutorial;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// A card on the panel canvas that follows a point in the world. It is positioned by the panel manager
/// only once it is registered and loaded, and it always unregisters when it goes.
/// </summary>
public class BasePanel : Component
{
    private bool _isLoaded;
    private PanelManager? _panelManager;
    private SceneObject? _panelPosition;

    /// <summary>The player of the panel's clips, on the part of the card that moves.</summary>
    public ClipPlayer? Animation { get; set; }

    /// <summary>The panel's rectangle on the canvas, the one that is moved to the world point.</summary>
    public RectTransform? PanelRect { get; set; }

    public bool IsLoaded => _isLoaded;

    /// <summary>
    /// A card that only tells something (a source's charges) and steps aside, hidden, wherever it would
    /// cover a card the player acts on (a neighbour's collect bubble, a start or countdown card).
    /// </summary>
    public virtual bool YieldsToOtherCards => false;

    /// <summary>
    /// Whether the object the card floats over must stay in sight beside it (a start or countdown card's
    /// object); a card that stands on what only carries it (an area's card on its cloud) says no.
    /// </summary>
    public virtual bool KeepsOffItsObject => true;

    public SceneObject? PanelPosition => _panelPosition;

    protected PanelManager? Manager => _panelManager ??= PanelManager.InstanceOrNull;

    /// <summary>Panels react to presses only while the input allows it (always, without an input manager).</summary>
    protected bool InteractionAllowed => Manager?.PanelInterActionAllowed ?? true;

    protected static bool TutorialIsFinished => TutorialManager.IsFinished;

    public virtual void Register() => Manager?.RegisterPanel(this);

    public virtual void Unregister() => Manager?.UnregisterPanel(this);

    public virtual void UpdatePosition()
    {
        if (_panelPosition is null || !_isLoaded || PanelRect is null || _panelPosition.IsDestroyed)
        {
            return;
        }

        Manager?.UpdatePanelPosition(PanelRect, _panelPosition.Transform.Position);
    }

    public void ClosePanel()
    {
        Unregister();
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    protected override void Awake()
    {
        _panelManager = PanelManager.InstanceOrNull;
        PanelRect ??= GetComponent<RectTransform>();
    }

    protected override void OnDestroy() => Unregister();

    protected void SetPanelPosition(SceneObject? panelPosition) => _panelPosition = panelPosition;

    /// <summary>Registered and loaded: from the next frame the panel follows its world point.</summary>
    protected void MarkLoaded(bool loaded = true) => _isLoaded = loaded;

    protected static void PlaySound(SoundTag tag) => SoundManager.InstanceOrNull?.PlaySound(tag);

    protected void PlayClip(string name)
    {
        if (Animation is { IsDestroyed: false } player && player.HasClip(name))
        {
            player.Play(name);
        }
    }

    protected void PlayClipQueued(string name)
    {
        if (Animation is { IsDestroyed: false } player && player.HasClip(name))
        {
            player.PlayQueued(name);
        }
    }

    protected static void Show(SceneObject? node, bool visible)
    {
        if (node is { IsDestroyed: false })
        {
            node.SetActive(visible);
        }
    }

    protected static void Show(Component? part, bool visible) => Show(part?.SceneObject, visible);
}
