using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;

namespace Oskelund.Interface.Notices;

/// <summary>
/// Short messages to the player about their save (set aside, restored, not written), one at a time at the
/// top of the screen, each for a few seconds. They sit above everything, the loading screen included.
/// </summary>
public sealed class NoticeBanner : Component, IUpdatable
{
    public const float SecondsShown = 7f;

    private readonly Queue<string> _waiting = new();
    private RectTransform? _card;
    private Label? _text;
    private CanvasGroup? _group;
    private float _shownFor = -1f;

    /// <summary>The notice on screen, or null.</summary>
    public string? Current { get; private set; }

    public IReadOnlyCollection<string> Waiting => _waiting;

    public static NoticeBanner Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "NoticeCanvas", 4000);
        var banner = canvas.SceneObject.AddComponent<NoticeBanner>();
        var card = UiBuild.Rect(canvas.SceneObject, "NoticeCard", new Vector2(0.5f, 1f), new Vector2(1000, 220), new Vector2(0, -150));
        UiBuild.Image(card, SpriteNames.PanelCard, Color.FromHex("#FFF6E0"), ImageType.Sliced);
        var textRect = UiBuild.Stretch(card.SceneObject, "NoticeText");
        textRect.StretchToParent(new UiEdges(40, 40, 24, 24));
        banner._text = UiBuild.Label(textRect, string.Empty, 36, Color.FromHex("#5A3E1B"));
        banner._group = card.SceneObject.AddComponent<CanvasGroup>();
        banner._card = card;
        card.SceneObject.SetActive(false);
        return banner;
    }

    public void Show(string text)
    {
        _waiting.Enqueue(text);
        if (Current is null)
        {
            Next();
        }
    }

    public void Update()
    {
        if (Current is null)
        {
            return;
        }

        _shownFor += Scene.Time.DeltaTime;
        if (_shownFor >= SecondsShown)
        {
            Next();
        }
    }

    private void Next()
    {
        if (_card is null || _text is null || _group is null)
        {
            return;
        }

        if (!_waiting.TryDequeue(out var text))
        {
            Current = null;
            _card.SceneObject.SetActive(false);
            return;
        }

        Current = text;
        _shownFor = 0f;
        _text.Text = text;
        _card.SceneObject.SetActive(true);
        _group.Alpha = 0f;
        _group.DoFade(1f, 0.3f);
        Scene.Log.Debug("Notice: " + text);
    }
}
