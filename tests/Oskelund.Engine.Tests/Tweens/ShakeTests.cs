/*
 * Checks that shake and punch tweens move a transform, stay within their strength, fade out and
 * end exactly where they began. Their randomness comes from the seed given to the host, so each
 * test makes its own host with a fixed seed and gets the same path in each run. Start picks the
 * kind of shake for the landing test, and Record collects a path, one position a frame, for the
 * tests that compare paths.
 */
using System.Numerics;
using Oskelund.Engine.Hosting;
using Oskelund.Engine.Scenes;

namespace Oskelund.Engine.Tweens;

public sealed class ShakeTests
{
    /// <summary>
    /// Each name selects an arm in Start, where "punch" takes the default one; a new kind needs its
    /// own arm there or it would run as a punch.
    /// </summary>
    public static TheoryData<string> Shakes => new("position", "rotation", "scale", "punch");

    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shake_moves_away_and_lands_exactly_on_its_start(string kind)
    {
        using var host = new HeadlessHost(seed: 7);
        var t = host.Scene.CreateObject("o").Transform;
        t.LocalPosition = new Vector3(3f, -2f, 5f);
        t.LocalRotation = 30f;
        t.LocalScale = new Vector3(1.5f);
        var start = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var moved = false;
        // Start and end are equal, so a shake that did nothing would pass the final check; this
        // flag proves that something changed on the way.
        var tween = Start(t, kind).OnUpdate(() => moved |= (t.LocalPosition, t.LocalRotation, t.LocalScale) != start);

        host.RunFrames(100);

        Assert.True(moved);
        Assert.False(tween.IsActive);
        Assert.Equal(start, (t.LocalPosition, t.LocalRotation, t.LocalScale));
    }

    [Fact]
    public void A_position_shake_stays_within_its_strength_and_leaves_z_alone()
    {
        using var host = new HeadlessHost(seed: 3);
        var t = host.Scene.CreateObject("o").Transform;
        t.LocalPosition = new Vector3(0f, 0f, 2f);
        var widest = 0f;
        t.DoShakePosition(1.8f, 20f, 10, 90f).OnUpdate(() => widest = MathF.Max(widest, new Vector2(t.LocalPosition.X, t.LocalPosition.Y).Length()));

        for (var i = 0; i < 180; i++)
        {
            host.RunFrames(1);
            Assert.Equal(2f, t.LocalPosition.Z);
        }

        // The upper bound leaves 0.001 for rounding, and the lower one makes sure the shake really
        // swung out.
        Assert.InRange(widest, 5f, 20.001f);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        var first = Record(seed: 42);
        var again = Record(seed: 42);
        var other = Record(seed: 43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_fading_shake_calms_down_towards_its_end()
    {
        var path = Record(seed: 5);
        // The entry at index i is the position after frame i + 1, so this takes the peak of the
        // first 0.3 seconds, and the next line that of the last 15 frames.
        var early = path.Take(30).Max(p => p.Length());
        var late = path.Skip(85).Max(p => p.Length());

        Assert.True(late < early / 3f, $"late {late} vs early {early}");
    }

    private static List<Vector3> Record(int seed)
    {
        // A new host for each call starts the random numbers over from the seed; a shared one
        // would carry on where the last path stopped.
        using var host = new HeadlessHost(seed: seed);
        var t = host.Scene.CreateObject("o").Transform;
        t.DoShakePosition(1f, 10f);
        var path = new List<Vector3>();
        for (var i = 0; i < 100; i++)
        {
            host.RunFrames(1);
            path.Add(t.LocalPosition);
        }

        return path;
    }

    private static Tween Start(Transform t, string kind) => kind switch
    {
        "position" => t.DoShakePosition(1f, 2f),
        "rotation" => t.DoShakeRotation(1f, 15f),
        "scale" => t.DoShakeScale(1f, 0.3f),
        _ => t.DoPunchScale(new Vector3(0.2f), 1f, 10, 0.5f),
    };
}
