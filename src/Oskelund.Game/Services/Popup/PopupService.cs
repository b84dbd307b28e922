/*
 * Creates popups from templates and decides whether each one opens at once or waits. Both
 * OpenPopup overloads lead to OpenOrQueue, which either passes the popup to OpenNow or parks it,
 * switched off, in the queue. A closing popup reports back through OnClose to OnPopupClosed, which
 * takes it off the stack and may open the head of the queue. Register must run first, because it
 * creates the list, queue and template dictionary that the rest share. Initialize then fills that
 * dictionary, on which the overload keyed by class name depends.
 */
using System.Collections;
using Oskelund.Engine.Routines;
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Oskelund.Platform.Assets;
using Vantorix.Services.Core;

namespace Vantorix.Services.Popup;

/// <summary>
/// A small popup stack with a waiting queue. Stackable popups open over each other; a non-stackable one
/// opens only on an empty stack and holds everything behind it. The queue is strictly first in, first out,
/// and each close opens at most the next waiting popup.
/// </summary>
public sealed class PopupService : Component, IInitializableService
{
    public const string NotPreloadedMessage = "Popup not preloaded ";

    /// <summary>
    /// This and the next two fields are null before Register and after Deregister; the public views
    /// then read as empty, while opening a popup throws.
    /// </summary>
    private List<IPopup>? _openPopups;
    private Queue<OpenPopupData>? _popupQueue;
    private Dictionary<string, Template<Component>>? _preloadedTemplates;

    /// <summary>The parent every popup is created under.</summary>
    public SceneObject? PopupParent { get; set; }

    /// <summary>The labels of the popup templates to preload.</summary>
    public List<string> PreloadLabels { get; set; } = [];

    /// <summary>Where the popup templates are found.</summary>
    public IAssetLoader? AssetLoader { get; set; }

    public InitializePriority Priority { get; private set; } = InitializePriority.Init;

    public bool IsInitialized { get; private set; }

    public Action<IService>? OnRegistrationSuccess { get; set; }

    public Action<IService>? OnRegistrationFailed { get; set; }

    public Action<IInitializableService>? OnInitializeSuccess { get; set; }

    public Action<IInitializableService>? OnInitializeFailed { get; set; }

    /// <summary>The popups now open, in opening order.</summary>
    public IReadOnlyList<IPopup> OpenPopups => _openPopups ?? [];

    /// <summary>The popups waiting, the next first.</summary>
    public IReadOnlyCollection<OpenPopupData> PopupQueue => _popupQueue ?? (IReadOnlyCollection<OpenPopupData>)[];

    /// <summary>The keys of the preloaded templates.</summary>
    public IReadOnlyCollection<string> PreloadedTemplateKeys => _preloadedTemplates?.Keys ?? (IReadOnlyCollection<string>)[];

    public void Register()
    {
        Priority = InitializePriority.Init;
        _openPopups = [];
        _popupQueue = new Queue<OpenPopupData>();
        _preloadedTemplates = new Dictionary<string, Template<Component>>(StringComparer.Ordinal);
        OnRegistrationSuccess?.Invoke(this);
    }

    /// <summary>
    /// Drops the collections without closing anything. A popup still open can close later, since
    /// OnPopupClosed copes with the missing lists.
    /// </summary>
    public void Deregister()
    {
        _openPopups = null;
        _popupQueue = null;
        _preloadedTemplates = null;
    }

    public void AllRegistered()
    {
    }

    public void AllInitialized()
    {
    }

    public IEnumerator Initialize()
    {
        // The preload runs as its own routine and this one polls IsInitialized, so it ends only
        // after PreloadTemplates has set the flag.
        StartRoutine(PreloadTemplates());
        while (!IsInitialized)
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public IEnumerator DeInitialize()
    {
        // Without this reset, a later Initialize would find the flag set and finish before its
        // preload had.
        IsInitialized = false;
        yield return null;
    }

    /// <summary>Creates a popup from the template under the popup parent and opens it now or queues it.</summary>
    public IPopup OpenPopup(Template<Component> template, IPopupData popupData)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(popupData);
        var parent = PopupParent ?? throw new InvalidOperationException("The popup service has no popup parent.");
        var component = template(parent);
        var popup = component as IPopup ?? throw new InvalidOperationException($"The template made a {component.GetType().Name}, which is no popup.");
        // The caller gets the popup back either way, so a returned popup may still be waiting and
        // not yet have received its payload through Open.
        OpenOrQueue(component.SceneObject, popup, popupData);
        return popup;
    }

    /// <summary>The same with the preloaded template keyed by T's class name.</summary>
    public T OpenPopup<T>(IPopupData popupData) where T : Component, IPopup
    {
        // The key is the bare class name without namespace, compared ordinally, so a template is
        // found only if its asset's primary key is spelled exactly like the class.
        var key = typeof(T).Name;
        if (_preloadedTemplates is null || !_preloadedTemplates.TryGetValue(key, out var template))
        {
            throw new InvalidOperationException(NotPreloadedMessage + key);
        }

        return (T)OpenPopup(template, popupData);
    }

    public bool IsAnyPopupOpen() => OpenPopups.Count > 0;

    /// <summary>
    /// Compares exact runtime types: asking for a base class or an interface such as IPopup gives
    /// false even while a popup deriving from it is open. Waiting popups don't count.
    /// </summary>
    public bool CheckPopupOpen<T>() where T : IPopup => OpenPopups.Any(p => p.GetType() == typeof(T));

    private void OpenOrQueue(SceneObject popupObject, IPopup popup, IPopupData popupData)
    {
        var open = _openPopups ?? throw new InvalidOperationException("The popup service is not registered.");
        var anyNonStackableOpen = open.Any(p => p.Type == PopupType.NonStackable);
        // Only the open popups decide. With one Default popup open, another Default opens over it
        // but a NonStackable one waits; with a NonStackable one open, both kinds wait.
        if ((popup.Type != PopupType.NonStackable && anyNonStackableOpen) || (popup.Type == PopupType.NonStackable && open.Count > 0))
        {
            // The template has already created the object in the scene, so it must be hidden until
            // its turn; OnPopupClosed switches it on again.
            popupObject.SetActive(false);
            _popupQueue!.Enqueue(new OpenPopupData(popupObject, popup, popupData));
            return;
        }

        OpenNow(popup, popupData);
    }

    private void OpenNow(IPopup popup, IPopupData popupData)
    {
        // This subscription is what later takes the popup off the stack and moves the queue on, so
        // opening has to go through this method.
        popup.OnClose += OnPopupClosed;
        popup.Open(popupData);
        _openPopups!.Add(popup);
    }

    private void OnPopupClosed(IPopup popup)
    {
        popup.OnClose -= OnPopupClosed;
        if (_openPopups is null || _popupQueue is null)
        {
            return;
        }

        // Removes by identity of the entry, not by position, so a popup beneath others can close
        // first.
        _openPopups.Remove(popup);
        if (_popupQueue.Count == 0)
        {
            return;
        }

        // Only the head is examined. If it is NonStackable and two Default popups were open,
        // closing one leaves it waiting, and it also holds back those behind it until the stack is
        // empty.
        var head = _popupQueue.Peek();
        var mayOpen = head.Popup.Type == PopupType.NonStackable
            ? _openPopups.Count == 0
            : !_openPopups.Any(p => p.Type == PopupType.NonStackable);
        if (!mayOpen)
        {
            return;
        }

        // The head leaves the queue before it opens, so a close raised during its Open can't pick
        // the same entry again.
        _popupQueue.Dequeue();
        head.PopupSceneObject.SetActive(true);
        OpenNow(head.Popup, head.PopupData);
    }

    private IEnumerator PreloadTemplates()
    {
        // Held in a local, so the routine keeps writing to the same dictionary even if Deregister
        // clears the field between frames.
        var templates = _preloadedTemplates ?? throw new InvalidOperationException("The popup service is not registered.");
        if (AssetLoader is { } loader)
        {
            var locations = loader.LoadResourceLocations<Template<Component>>(PreloadLabels);
            while (!locations.IsDone)
            {
                yield return null;
            }

            // A failed lookup counts as no locations, so initialization still completes, with
            // nothing preloaded.
            foreach (var location in locations.Succeeded ? locations.Result : [])
            {
                var load = loader.LoadAsset<Template<Component>>(location);
                while (!load.IsDone)
                {
                    yield return null;
                }

                if (load.Succeeded)
                {
                    // The indexer lets a later asset with the same primary key replace the earlier
                    // one instead of throwing.
                    templates[location.PrimaryKey] = load.Result;
                }
                else
                {
                    // One failed load doesn't stop the others; its key stays absent, and OpenPopup
                    // for that class throws the not-preloaded message.
                    Scene.Log.Error("PopupService: " + load.Failure);
                }
            }
        }

        // Set before the callback, so its listeners already see the service as initialized; it
        // also releases the loop in Initialize.
        IsInitialized = true;
        OnInitializeSuccess?.Invoke(this);
    }
}
