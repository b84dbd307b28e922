using Oskelund.Content.Data.Story;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Interface.PopUps;
using Oskelund.Interface.PopUps.PopUpDatas;

namespace Vantorix.Story.CutScenes;

/// <summary>
/// Plays a cutscene picture by picture. A picture must have been on screen for <see cref="ClickTimerDelay"/>
/// seconds before a tap moves on, so a hurried double tap does not skip one unread; the tap on the last
/// picture, or the skip (Escape) on any, ends it: the end action runs once and the popup closes.
/// </summary>
public sealed class CutScenePopUp : PopUp, IUpdatable
{
    public const string StartClip = "CutScenePopUpStart";
    public const string EndClip = "CutScenePopUpEnd";
    public const float CloseSeconds = 1f;

    private CutScenePopUpItem? _currentItem;

    /// <summary>Seconds a picture is shown before a tap advances.</summary>
    public float ClickTimerDelay { get; set; } = 1f;

    public Template<CutScenePopUpItem>? ItemTemplate { get; set; }

    public SceneObject? ItemParent { get; set; }

    /// <summary>Shown once a tap is accepted, to say that one is.</summary>
    public SceneObject? ContinueHint { get; set; }

    public float Timer { get; private set; }

    public bool IsClickAllowed { get; private set; }

    public bool IsTimerRunning { get; private set; }

    public CutSceneData? CutSceneData { get; private set; }

    /// <summary>The index of the picture on screen.</summary>
    public int CurrentIndex { get; private set; }

    public CutScenePopUpItem? CurrentItem => _currentItem;

    public Action? EndCutSceneAction { get; private set; }

    /// <summary>True once the cutscene has ended, by its last tap or the skip.</summary>
    public bool IsFinished { get; private set; }

    protected override void Awake() => Animation?.Play(StartClip);

    public override void Open(PopUpData? data)
    {
        var payload = data as CutScenePopUpData ?? throw new ArgumentException("The cutscene popup opens with a CutScenePopUpData.", nameof(data));
        IsClickAllowed = false;
        IsTimerRunning = true;
        Timer = 0f;
        CurrentIndex = 0;
        CutSceneData = payload.CutSceneData;
        EndCutSceneAction = payload.EndCutSceneAction;
        ShowItem(0);
    }

    public void Update()
    {
        if (!IsTimerRunning)
        {
            return;
        }

        Timer += Scene.Time.DeltaTime;
        if (Timer > ClickTimerDelay && !IsClickAllowed)
        {
            IsClickAllowed = true;
            ContinueHint?.SetActive(true);
        }
    }

    public void OnClick()
    {
        if (!IsClickAllowed || IsFinished || CutSceneData is not { } cutScene)
        {
            return;
        }

        CurrentIndex++;
        IsClickAllowed = false;
        ContinueHint?.SetActive(false);
        if (CurrentIndex < cutScene.CutSceneItems.Count)
        {
            Timer = 0f;
            _currentItem?.Hide();
            ShowItem(CurrentIndex);
            return;
        }

        Finish();
    }

    /// <summary>
    /// The skip: the cutscene ends as its last tap ends it, counted as played with its end action run, whatever
    /// picture is on screen and however long it has been.
    /// </summary>
    public override void OnCloseClick()
    {
        if (!IsFinished && CutSceneData is not null)
        {
            Finish();
        }
    }

    public override void Close()
    {
        Retire();
        Animation?.Play(EndClip);
        SceneObject.Destroy(CloseSeconds);
    }

    private void Finish()
    {
        IsFinished = true;
        IsTimerRunning = false;
        IsClickAllowed = false;
        ContinueHint?.SetActive(false);
        _currentItem?.Hide();
        EndCutSceneAction?.Invoke();

        // Only the cutscene's own close: a popup that displaced it meanwhile is not ours to end.
        if (PopUpManager.Instance.ActivePopUp == this)
        {
            PopUpManager.Instance.CloseActivePopUp();
        }
    }

    private void ShowItem(int index)
    {
        if (ItemTemplate is null || ItemParent is null || CutSceneData is not { } cutScene)
        {
            return;
        }

        _currentItem = ItemTemplate(ItemParent);
        _currentItem.Init(cutScene, cutScene.CutSceneItems[index]);
    }
}
