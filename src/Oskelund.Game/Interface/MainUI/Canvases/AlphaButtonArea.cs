using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Graphics;

namespace Oskelund.Interface.MainUI.Canvases;

/// <summary>Only the painted parts of a button's picture (opacity 0.1 and more) take presses.</summary>
public sealed class AlphaButtonArea : Component
{
    public const float Threshold = 0.1f;

    protected override void Awake()
    {
        if (SceneObject.GetComponent<Image>() is { } image)
        {
            image.AlphaHitTestMinimumThreshold = Threshold;
        }
    }
}
