using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.UI.Canvases;

/// <summary>What the canvas groups on a path say about a node, carried down a traversal by value.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);

    /// <summary>
    /// A group that is fully transparent and not interactive is hidden: it neither draws nor catches the
    /// pointer, so hiding a canvas does not leave an invisible wall over the game.
    /// </summary>
    public bool CatchesPointer => BlocksRaycasts && (Interactable || Alpha > 0f);

    /// <summary>This state with the groups on one object applied.</summary>
    public GroupState With(SceneObject obj)
    {
        var state = this;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                state = g.IgnoreParentGroups
                    ? new GroupState(g.Alpha, g.Interactable, g.BlocksRaycasts)
                    : new GroupState(state.Alpha * g.Alpha, state.Interactable && g.Interactable, state.BlocksRaycasts && g.BlocksRaycasts);
            }
        }

        return state;
    }

    /// <summary>The state of <paramref name="obj"/> from every group on it and above it.</summary>
    public static GroupState Of(SceneObject obj)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                {
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    stop |= g.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                break;
            }
        }

        return new GroupState(alpha, interactable, blocks);
    }

    /// <summary>The state above <paramref name="obj"/> (its parents' groups, not its own).</summary>
    public static GroupState Above(SceneObject obj) => obj.Transform.Parent is { } parent ? Of(parent.SceneObject) : Open;
}
