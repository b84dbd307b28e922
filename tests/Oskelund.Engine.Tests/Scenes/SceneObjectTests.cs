/*
 * Checks the life of scene objects and their components: when updates start and stop, when
 * destruction takes effect, how singletons are claimed and how transforms combine along the parent
 * chain. It also covers the scene's input edges and the seeded random source. Each test builds its
 * own headless host, changes a few objects, runs a set number of frames and reads counters or
 * state afterwards. Small components defined here do the counting and can run an action in the
 * middle of an update pass.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Scenes;

public sealed class SceneObjectTests
{
    private sealed class Counter : Component, IUpdatable
    {
        public int Updates { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        /// <summary>
        /// Runs inside the update pass after this component's own count, which lets a test change
        /// the scene while the pass is under way.
        /// </summary>
        public Action? OnUpdate { get; set; }

        public void Update()
        {
            Updates++;
            OnUpdate?.Invoke();
        }

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    private sealed class Single : Component
    {
        protected internal override void Awake()
        {
            // The first instance in a scene wins the claim; a later one gets false and removes its
            // whole object, not just the component.
            if (!Scene.TryClaimSingleton(this))
            {
                SceneObject.Destroy();
            }
        }
    }

    [Fact]
    public void Components_added_during_an_update_pass_first_update_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var first = host.Scene.CreateObject("a").AddComponent<Counter>();
        Counter? late = null;
        // The ??= creates the second object on the first call only; later updates find it set and
        // leave it alone.
        first.OnUpdate = () => late ??= host.Scene.CreateObject("b").AddComponent<Counter>();

        host.RunFrames(1);
        Assert.Equal(1, first.Updates);
        // Created in the middle of the pass, it has to wait for the next frame even though the
        // pass was not over.
        Assert.Equal(0, late!.Updates);
        host.RunFrames(1);
        Assert.Equal(1, late.Updates);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("object deactivated")]
    [InlineData("parent deactivated")]
    [InlineData("component destroyed")]
    [InlineData("object destroyed now")]
    public void A_component_stopped_earlier_in_the_same_pass_gets_no_update(string how)
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        var first = host.Scene.CreateObject("a").AddComponent<Counter>();
        // Added between the other two, so it stands after the component that stops it and before
        // the one that must still run.
        var later = parent.CreateChild("b").AddComponent<Counter>();
        var last = host.Scene.CreateObject("c").AddComponent<Counter>();
        host.RunFrames(1);

        // Set only after one frame has run, so all three counters stand at 1 when the stopping
        // action first fires.
        first.OnUpdate = () =>
        {
            switch (how)
            {
                case "disabled": later.Enabled = false; break;
                case "object deactivated": later.SceneObject.SetActive(false); break;
                case "parent deactivated": parent.SetActive(false); break;
                case "component destroyed": later.DestroyComponent(); break;
                default: later.SceneObject.DestroyImmediate(); break;
            }
        };
        host.RunFrames(1);
        // The second frame takes the first and last from 1 to 2, while the stopped one stays at 1
        // because it is skipped in the very pass that stopped it.
        Assert.Equal((2, 1, 2), (first.Updates, later.Updates, last.Updates));
    }

    [Fact]
    public void An_inactive_parent_stops_updates_beneath_it_and_reactivation_brings_them_back()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        var child = parent.CreateChild("child").AddComponent<Counter>();
        host.RunFrames(1);

        parent.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // Deactivating a parent leaves the child's own flag alone, which is how the child comes
        // back by itself when the parent does.
        Assert.True(child.SceneObject.ActiveSelf);
        host.RunFrames(3);
        Assert.Equal(1, child.Updates);
        Assert.Null(parent.GetComponentInChildren<Counter>());
        Assert.Same(child, parent.GetComponentInChildren<Counter>(includeInactive: true));

        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(2, child.Updates);
        // Enabled once when added and once on reactivation, disabled once with the parent: two and
        // one.
        Assert.Equal((2, 1), (child.Enables, child.Disables));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_after_a_delay_in_game_time()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var now = host.Scene.CreateObject("now");
        var later = host.Scene.CreateObject("later");
        now.Destroy();
        later.Destroy(0.35f);
        // The object counts as destroyed and can't be found by name at once; only its removal from
        // the scene waits for the frame's end.
        Assert.True(now.IsDestroyed);
        Assert.Null(host.Scene.FindObject("now"));

        host.RunFrames(1);
        Assert.DoesNotContain(now, host.Scene.Roots);
        host.RunFrames(2);
        // Three frames of 0.1 s make 0.3 s, still short of the 0.35 s delay; the two frames that
        // follow reach 0.5 s and pass it.
        Assert.False(later.IsDestroyed);
        host.RunFrames(2);
        Assert.True(later.IsDestroyed);
        Assert.Empty(host.Scene.Roots);
    }

    [Fact]
    public void A_second_single_instance_destroys_itself_and_scenes_do_not_share_singletons()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        var first = one.Scene.CreateObject("a").AddComponent<Single>();
        var second = one.Scene.CreateObject("b").AddComponent<Single>();
        var elsewhere = two.Scene.CreateObject("c").AddComponent<Single>();

        Assert.Same(first, one.Scene.GetSingleton<Single>());
        // Awake runs inside AddComponent, so the second instance has already given itself up when
        // AddComponent returns it.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(elsewhere, two.Scene.GetSingleton<Single>());
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_reparenting_can_keep_them()
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then rotate, then move: (1, 0) doubles to (2, 0), turns 90 degrees to (0, 2) and
        // shifts by 10 to (10, 2).
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);

        // With no parent left, local values equal world values, so the position and the inherited
        // scale of 2 must now sit in the local fields.
        child.Transform.SetParent(null, keepWorldPosition: true);
        Assert.Equal(10f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(2f, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(2f, child.Transform.LocalScale.X, 4);
        // A transform can't be its own parent, as the chain of parents would then never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void Input_edges_last_one_frame_and_a_press_and_release_between_frames_are_both_seen()
    {
        using var host = new HeadlessHost();
        var input = host.Scene.Input;
        // Both changes arrive before any frame runs, so reading only the latest state would miss
        // the click altogether.
        input.FeedPrimary(true);
        input.FeedPrimary(false);
        host.RunFrames(1);
        Assert.True(input.PointerDown);
        Assert.True(input.PointerUp);

        host.RunFrames(1);
        Assert.False(input.PointerDown || input.PointerUp || input.PointerHeld);

        input.FeedKey(Input.Key.F1, true);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Input.Key.F1) && input.GetKey(Input.Key.F1));
        host.RunFrames(1);
        Assert.False(input.GetKeyDown(Input.Key.F1));
        // The key was never released, so it still counts as held while its down edge has passed.
        Assert.True(input.GetKey(Input.Key.F1));
    }

    [Theory]
    [InlineData(7, 0f, 1f)]
    [InlineData(7, -2.5f, 2.5f)]
    [InlineData(99, 3f, 3f)]
    public void Random_reals_stay_in_the_closed_range_and_a_seed_repeats(int seed, float min, float max)
    {
        var a = new Randomness.RandomSource(seed);
        // Same seed, so it must produce the same values as the first source as long as both make
        // the same calls in the same order.
        var b = new Randomness.RandomSource(seed);
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Range(min, max);
            Assert.InRange(v, min, max);
            Assert.Equal(v, b.Range(min, max));
            // The integer range leaves out its upper bound, giving 0, 1 or 2, while the real range
            // above includes both ends.
            Assert.InRange(a.Range(0, 3), 0, 2);
            // The result is dropped; the call only keeps the second source in step with the first,
            // or the next comparison would fail.
            b.Range(0, 3);
        }

        // An empty integer range returns its lower bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
