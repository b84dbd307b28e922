/*
 * Checks how PopupService decides which popups are open and which wait. The Open helper hands the
 * service a template that builds a TestPopup, and the test then closes popups by hand to move the
 * queue on. Two views are compared: OpenNames gives what is open now, while the shared list from
 * Start gives the order in which the service called Open. The last test uses the game's preloaded
 * templates instead.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Game;
using Vantorix.Services.Core;
using Vantorix.Services.Popup;
using Vantorix.Story;
using Vantorix.Story.Dialogue;

namespace Vantorix.Services;

/// <summary>The popup service's stack and queue, with small popups that close when told to.</summary>
public sealed class PopupServiceTests
{
    /// <summary>
    /// Empty data, for calls where only the opening itself matters.
    /// </summary>
    private sealed class Marker : IPopupData;

    /// <summary>
    /// A valid popup type for which no template is preloaded; the test needs only its class name.
    /// </summary>
    private sealed class NotPreloaded : Component, IPopup
    {
        public PopupType Type { get; set; }

        public Action<IPopup>? OnClose { get; set; }

        public void Open(IPopupData popupData)
        {
        }

        public void Close() => OnClose?.Invoke(this);
    }

    private sealed class TestPopup : Component, IPopup
    {
        public string Name { get; set; } = string.Empty;

        public List<string>? Opened { get; set; }

        public PopupType Type { get; set; }

        public Action<IPopup>? OnClose { get; set; }

        /// <summary>
        /// Notes the name when the service opens the popup, not when the template creates it, so a
        /// waiting popup is missing from the list.
        /// </summary>
        public void Open(IPopupData popupData) => Opened!.Add(Name);

        public void Close()
        {
            // The service is told first, while the scene object still exists, and the popup
            // destroys its object afterwards.
            OnClose?.Invoke(this);
            SceneObject.Destroy();
        }
    }

    private static (TestGame Game, PopupService Service, List<string> Opened) Start()
    {
        var game = TestGame.Start();
        return (game, ServiceCore.Instance.GetService<PopupService>(), []);
    }

    /// <summary>
    /// Returns the popup even when the service has queued it instead of opening it, so a test can
    /// look at its switched-off object. Name, list and type are set before the component is added,
    /// because the service may open it at once.
    /// </summary>
    private static TestPopup Open(PopupService service, List<string> opened, string name, PopupType type)
    {
        Template<Component> template = parent => parent.CreateChild(name).AddComponent(new TestPopup { Name = name, Opened = opened, Type = type });
        return (TestPopup)service.OpenPopup(template, new Marker());
    }

    /// <summary>
    /// The cast throws if anything but a TestPopup is open, so this helper does not suit the
    /// preloaded popups.
    /// </summary>
    private static string[] OpenNames(PopupService service) => [.. service.OpenPopups.Cast<TestPopup>().Select(p => p.Name)];

    [Fact]
    public void Stackable_popups_open_together_and_a_non_stackable_one_waits_switched_off_until_the_stack_is_empty()
    {
        var (game, service, opened) = Start();
        using var _ = game;
        var a = Open(service, opened, "a", PopupType.Default);
        var b = Open(service, opened, "b", PopupType.Default);
        var n = Open(service, opened, "n", PopupType.NonStackable);
        Assert.Equal(["a", "b"], OpenNames(service));
        Assert.False(n.SceneObject.ActiveSelf);
        Assert.True(service.IsAnyPopupOpen());

        // One popup is still open after this, so the non-stackable one has to go on waiting.
        a.Close();
        Assert.Equal(["b"], OpenNames(service));
        Assert.False(n.SceneObject.ActiveSelf);
        b.Close();
        Assert.Equal(["n"], OpenNames(service));
        Assert.True(n.SceneObject.ActiveSelf);
        Assert.Equal(["a", "b", "n"], opened);
        n.Close();
        Assert.False(service.IsAnyPopupOpen());
    }

    [Fact]
    public void The_queue_is_first_in_first_out_and_each_close_opens_at_most_one_even_a_stackable_one_behind_a_waiting_non_stackable()
    {
        var (game, service, opened) = Start();
        using var _ = game;
        var n1 = Open(service, opened, "n1", PopupType.NonStackable);
        var s1 = Open(service, opened, "s1", PopupType.Default);
        var n2 = Open(service, opened, "n2", PopupType.NonStackable);
        var s2 = Open(service, opened, "s2", PopupType.Default);
        // n1 found nothing open and opened at once. The other three queue behind it, s1 and s2
        // included, although they are stackable.
        Assert.Equal(["n1"], OpenNames(service));
        Assert.Equal(3, service.PopupQueue.Count);

        // Each close takes only the head of the queue: n1 lets in s1, s1 lets in n2, and n2 lets
        // in s2.
        n1.Close();
        Assert.Equal(["s1"], OpenNames(service));

        // Only a stackable popup is open, yet s2 waits behind the non-stackable n2.
        Assert.False(s2.SceneObject.ActiveSelf);
        s1.Close();
        Assert.Equal(["n2"], OpenNames(service));
        n2.Close();
        Assert.Equal(["s2"], OpenNames(service));
        Assert.Equal(["n1", "s1", "n2", "s2"], opened);
        Assert.True(service.CheckPopupOpen<TestPopup>());
    }

    [Fact]
    public void A_preloaded_template_opens_by_its_class_name_and_any_other_is_refused_with_nothing_created()
    {
        var (game, service, _) = Start();
        using var _ = game;
        Assert.Contains(nameof(StoryPopUpCity), service.PreloadedTemplateKeys);
        // Counted before the refused call, so that a popup object left behind by it would show up
        // as one child more.
        var before = service.PopupParent!.Transform.Children.Count;

        var e = Assert.Throws<InvalidOperationException>(() => service.OpenPopup<NotPreloaded>(new Marker()));
        Assert.Equal("Popup not preloaded " + nameof(NotPreloaded), e.Message);
        Assert.Equal(before, service.PopupParent.Transform.Children.Count);

        var dialogue = ServiceCore.Instance.GetService<StoryService>().StoryDialogues["dialog_1"];
        var popup = service.OpenPopup<StoryPopUpCity>(new StoryPopupData(dialogue));
        Assert.True(service.CheckPopupOpen<StoryPopUpCity>());
        Assert.Same(dialogue, popup.Dialogue);
    }
}
