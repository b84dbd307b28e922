using System.Numerics;
using Oskelund.Art.Standard;
using Oskelund.Engine.Clips;
using Oskelund.Engine.Physics;
using Oskelund.Engine.Rendering;
using Oskelund.Engine.Scenes;

namespace Oskelund.GridObjects.Views;

/// <summary>
/// Builds a view's tree under a parent (what a view prefab is elsewhere):
/// root (the view, a tap collider) / Folder (animation player) / ScaleFolder / SpriteFolder / sprite and
/// static marker, with the panel point above the picture.
/// </summary>
public static class GridObjectViewTemplate
{
    /// <summary>Where panels float: a little above the top of a one-storey building.</summary>
    public static readonly Vector3 PanelPositionOffset = new(0f, 1.05f, 0f);

    public static readonly Vector2 ColliderSize = new(0.9f, 0.9f);

    public static readonly Vector2 ColliderOffset = new(0f, 0.3f);

    public static readonly Vector2 StaticMarkerSize = new(0.28f, 0.28f);

    public static readonly Vector3 TimerBlockerRemoveEffectPosition = new(0f, 0.35f, 0f);

    /// <summary>A view of class T with the shared templates and settings; <paramref name="configure"/> sets a kind's own ones.</summary>
    public static T Build<T>(SceneObject parent, ViewContent content, Action<T>? configure = null)
        where T : GridObjectComponent, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        var root = parent.CreateChild(typeof(T).Name);
        var folder = root.CreateChild("Folder");
        var animation = folder.AddComponent(new ClipPlayer { PosesOnlyInSight = true });
        animation.AddClip(ViewClips.Pulsate);
        animation.AddClip(ViewClips.CollectResource);
        var scaleFolder = folder.CreateChild("ScaleFolder");
        var spriteFolder = scaleFolder.CreateChild("SpriteFolder");
        var sprite = spriteFolder.CreateChild("Sprite").AddComponent(new SpriteRenderer());
        var markerObject = spriteFolder.CreateChild("StaticMarker");
        markerObject.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0f);
        var marker = markerObject.AddComponent(new SpriteRenderer { Sprite = StandardSpriteNames.Padlock, Size = StaticMarkerSize });
        var panelPosition = root.CreateChild("PanelPosition");
        panelPosition.Transform.LocalPosition = PanelPositionOffset;
        root.AddComponent(new BoxCollider2D { Size = ColliderSize, Offset = ColliderOffset });

        var view = new T
        {
            Animation = animation,
            Folder = folder,
            SpriteFolder = spriteFolder,
            ScaleFolder = scaleFolder,
            GridObjectSprite = sprite,
            PanelPosition = panelPosition,
            LockedMaterial = content.LockedMaterial ?? ViewMaterials.Locked(parent.Scene),
            ClickMePanelTemplate = content.ClickMePanelTemplate,
            CountDownStartPanelTemplate = content.CountDownStartPanelTemplate,
            CountDownRunningPanelTemplate = content.CountDownRunningPanelTemplate,
            CountDownFinishedPanelTemplate = content.CountDownFinishedPanelTemplate,
            GridObjectInfoPanelTemplate = content.GridObjectInfoPanelTemplate,
            TutorialPointerTemplate = content.TutorialPointerTemplate,
            StaticMarkerSprite = marker,
            DefinitionEffects = content.DefinitionEffects,
            TimerBlockerRemoveEffectPosition = TimerBlockerRemoveEffectPosition,
        };
        configure?.Invoke(view);
        return root.AddComponent(view);
    }
}
