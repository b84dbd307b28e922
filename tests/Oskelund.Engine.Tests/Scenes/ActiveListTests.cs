/*
 * Checks which components the scene keeps in its per-frame lists and in what order it calls them.
 * The tests switch components off and on through their own flag, their object or a parent, run
 * frames on a headless host, and then read the list sizes, the start counts or a shared call log.
 * Changes show up in the lists once a frame has run, so each check follows a RunFrames call.
 */
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Scenes;

public sealed class ActiveListTests
{
    private sealed class Ticker : Component, IUpdatable, ILateUpdatable
    {
        /// <summary>
        /// Null in the list size test, where 1000 tickers only need counting; the order test hands
        /// one list to all its tickers so their calls interleave in it.
        /// </summary>
        public List<string>? Log { get; set; }

        public int Starts { get; private set; }

        protected internal override void Start() => Starts++;

        public void Update() => Log?.Add(SceneObject.Name);

        public void LateUpdate() => Log?.Add(SceneObject.Name + ":late");
    }

    [Fact]
    public void Inactive_components_are_in_no_frame_list_until_they_are_activated()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var shelf = scene.CreateObject("shelf");
        shelf.SetActive(false);
        var tickers = new List<Ticker>();
        for (var i = 0; i < 1000; i++)
        {
            tickers.Add(shelf.CreateChild("t" + i).AddComponent<Ticker>());
        }

        var disabled = scene.CreateObject("disabled").AddComponent<Ticker>();
        // Switched off before the first frame, so Start has not run yet and must wait until the
        // component is enabled.
        disabled.Enabled = false;
        host.RunFrames(3);
        Assert.Equal((0, 0, 0), scene.FrameListSizes);
        Assert.All(tickers, t => Assert.Equal(0, t.Starts));

        shelf.SetActive(true);
        host.RunFrames(1);
        Assert.Equal((1000, 1000, 0), scene.FrameListSizes);
        Assert.All(tickers, t => Assert.Equal(1, t.Starts));

        // Gone again: dropped before the next pass, and started only once when they come back.
        shelf.SetActive(false);
        host.RunFrames(1);
        Assert.Equal((0, 0, 0), scene.FrameListSizes);
        shelf.SetActive(true);
        disabled.Enabled = true;
        host.RunFrames(1);
        // The 1000 tickers under the shelf plus the one enabled on its own make 1001 in both the
        // update and the late update list.
        Assert.Equal((1001, 1001, 0), scene.FrameListSizes);
        Assert.All(tickers, t => Assert.Equal(1, t.Starts));
        Assert.Equal(1, disabled.Starts);
    }

    [Fact]
    public void Updates_keep_the_order_components_were_added_in_whatever_order_they_come_back()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var log = new List<string>();
        var a = scene.CreateObject("a").AddComponent(new Ticker { Log = log });
        var b = scene.CreateObject("b").AddComponent(new Ticker { Log = log });
        var c = scene.CreateObject("c").AddComponent(new Ticker { Log = log });
        host.RunFrames(1);
        // The whole update pass comes before the late pass, so no ":late" entry stands between two
        // updates.
        Assert.Equal(["a", "b", "c", "a:late", "b:late", "c:late"], log);

        a.Enabled = false;
        b.SceneObject.SetActive(false);
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["c", "c:late"], log);

        // They come back in the order b, a, so a list that simply appended them would log c, b, a
        // instead of a, b, c.
        b.SceneObject.SetActive(true);
        a.Enabled = true;
        log.Clear();
        host.RunFrames(1);
        Assert.Equal(["a", "b", "c", "a:late", "b:late", "c:late"], log);

        // Destroyed ones leave the lists; one destroyed before it ever ran never starts.
        b.SceneObject.Destroy();
        var late = scene.CreateObject("d").AddComponent(new Ticker { Log = log });
        // No frame has run since this component was added, so it must be gone before its Start
        // falls due.
        late.DestroyComponent();
        log.Clear();
        host.RunFrames(2);
        Assert.Equal(["a", "c", "a:late", "c:late", "a", "c", "a:late", "c:late"], log);
        Assert.Equal(0, late.Starts);
        Assert.Equal((2, 2, 0), scene.FrameListSizes);
    }
}
