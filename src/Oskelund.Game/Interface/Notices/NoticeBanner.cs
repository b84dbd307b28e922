using System.Numerics;
using Oskelund.Engine.Mathematics;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Canvases;
using Oskelund.Engine.UI.Geometry;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Interface.Kit;
using Vantorix.Persistence.Notices;

namespace Oskelund.Interface.Notices;

/// <summary>
/// Short messages to the player about their save (set aside, restored, not written), one at a time at the
/// top of the screen, each for a few seconds. They sit above everything, the loading screen included. Each
/// kind of notice is shown once a run: one that comes again while its banner waits or is on screen changes
/// that banner's text (a failed save says how many have failed), and one that comes after it has gone is
/// only counted, since the notices in the save service and the error log keep the whole story.
/// </summary>
public sealed class NoticeBanner : Component, IUpdatable
{
    public const float SecondsShown = 7f;

    // Each banner by its key: a save notice's kind, or a plain message's own text.
    private readonly Queue<string> _waiting = new();
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _logLines = new(StringComparer.Ordinal);
    private Func<string, string> _strings = key => key;
    private string? _current;
    private RectTransform? _card;
    private Label? _text;
    private CanvasGroup? _group;
    private float _shownFor = -1f;

    /// <summary>The notice on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>The texts of the notices waiting for the one on screen to go.</summary>
    public IReadOnlyList<string> Waiting => [.. _waiting.Select(key => _texts[key])];

    /// <param name="scene">The scene the banner's canvas goes into.</param>
    /// <param name="strings">The interface texts in the player's language, by key.</param>
    public static NoticeBanner Build(Scene scene, Func<string, string> strings)
    {
        var canvas = UiBuild.Canvas(scene, "NoticeCanvas", 4000);
        var banner = canvas.SceneObject.AddComponent<NoticeBanner>();
        banner._strings = strings;
        var card = UiBuild.Rect(canvas.SceneObject, "NoticeCard", new Vector2(0.5f, 1f), new Vector2(1000, 220), new Vector2(0, -150));
        UiBuild.Image(card, SpriteNames.PanelCard, Color.FromHex("#FFF6E0"), ImageType.Sliced);
        var textRect = UiBuild.Stretch(card.SceneObject, "NoticeText");
        textRect.StretchToParent(new UiEdges(40, 40, 24, 24));
        banner._text = UiBuild.Label(textRect, string.Empty, 36, Color.FromHex("#5A3E1B"));
        // A notice names files and records, and German runs longer: the text shrinks to stay on its card.
        banner._text.AutoSize = true;
        banner._text.MinFontSize = 18;
        banner._text.MaxFontSize = 36;
        banner._group = card.SceneObject.AddComponent<CanvasGroup>();
        banner._card = card;
        card.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Shows the notice in the player's language, or, when its kind has been shown or is waiting this run, brings
    /// that banner up to date. The log gets the notice's English line.
    /// </summary>
    public void Show(SaveNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        var key = "save notice " + notice.Kind;
        _logLines[key] = notice.Text;
        Show(key, SaveNoticeWording.Text(notice, _strings));
    }

    /// <summary>Shows a message that is no save notice (the logs could not be written, say), once a run.</summary>
    public void Show(string text) => Show(text, text);

    private void Show(string key, string text)
    {
        var again = _texts.ContainsKey(key);
        _texts[key] = text;
        if (!again)
        {
            _waiting.Enqueue(key);
        }
        else if (_current == key && _text is not null)
        {
            Current = text;
            _text.Text = text;
        }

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

        if (!_waiting.TryDequeue(out var key))
        {
            Current = null;
            _current = null;
            _card.SceneObject.SetActive(false);
            return;
        }

        var text = _texts[key];
        _current = key;
        Current = text;
        _shownFor = 0f;
        _text.Text = text;
        _card.SceneObject.SetActive(true);
        _group.Alpha = 0f;
        _group.DoFade(1f, 0.3f);
        Scene.Log.Debug("Notice: " + _logLines.GetValueOrDefault(key, text));
    }
}
