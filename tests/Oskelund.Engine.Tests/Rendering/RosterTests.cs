/*
 * Checks which sprite renderers a scene's roster holds and in what order. The theory replays a
 * short script of joins, leaves, destructions and reads on a headless scene, then compares the
 * names left in the roster with an expected string. The fact does the same for a renderer that
 * leaves because its parent object goes inactive. Both hold the roster to one rule: members stand
 * in the order they joined, and one that comes back joins again at the end.
 */
using Oskelund.Engine.Hosting;

namespace Oskelund.Engine.Rendering;

public sealed class RosterTests
{
    // Steps: "+x" enables renderer x (making it on first use), "-x" disables it, "?" reads the roster
    // (which closes the holes left by leavers), "~x" destroys x's object at once.
    public static TheoryData<string, string> Histories => new()
    {
        { "+a +b +c +d", "a b c d" },
        { "+a +b +c +d -b", "a c d" },
        { "+a +b +c +d -d", "a b c" },
        { "+a +b +c -a -b -c", "" },
        { "+a +b +c -b +b", "a c b" },
        { "+a +b +c -b ? +b", "a c b" },
        { "+a +b +c -b -b +c", "a c" },
        { "+a +b +c -a ? -c ? +a", "b a" },
        { "+a +b +c +d -b -d +e", "a c e" },
        { "+a +b +c ~b +d", "a c d" },
        { "+a +b +c +d +e +f +g +h +i +j +k +l +m +n +o +p -a -c -e -g -i +q +r +s +t +u", "b d f h j k l m n o p q r s t u" },
    };

    [Theory]
    [MemberData(nameof(Histories))]
    public void Members_keep_the_order_they_joined_in_whatever_leaves(string history, string expected)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var made = new Dictionary<string, SpriteRenderer>();
        // Fetched before any renderer exists, so this one roster object has to follow all the
        // joins and leaves below.
        var roster = Roster<SpriteRenderer>.Of(scene);
        foreach (var step in history.Split(' '))
        {
            var name = step[1..];
            switch (step[0])
            {
                // A known name must be caught before the plain '+' case, which would make a second
                // object. Enabling a renderer that is already enabled must not move it: "+a +b +c
                // -b -b +c" still ends as "a c".
                case '+' when made.TryGetValue(name, out var known):
                    known.Enabled = true;
                    break;
                case '+':
                    made[name] = scene.CreateObject(name).AddComponent<SpriteRenderer>();
                    break;
                case '-':
                    made[name].Enabled = false;
                    break;
                case '~':
                    made[name].SceneObject.DestroyImmediate();
                    break;
                case '?':
                    // The read is the whole step: it closes the holes before the next join, so
                    // both the closed and the unclosed state get tested.
                    _ = roster.Members;
                    break;
            }
        }

        var names = new List<string>();
        foreach (var member in roster.Members)
        {
            names.Add(member.SceneObject.Name);
        }

        Assert.Equal(expected, string.Join(' ', names));
        Assert.Equal(names.Count, roster.Count);
    }

    [Fact]
    public void A_renderer_under_an_object_that_goes_inactive_leaves_and_rejoins_at_the_end()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var folder = scene.CreateObject("folder");
        var inside = folder.CreateChild("inside").AddComponent<SpriteRenderer>();
        var outside = scene.CreateObject("outside").AddComponent<SpriteRenderer>();

        folder.SetActive(false);
        // Only the parent was switched off; the renderer's own Enabled was not touched.
        Assert.Equal([outside], Roster<SpriteRenderer>.Of(scene).Members.ToArray());

        folder.SetActive(true);
        Assert.Equal([outside, inside], Roster<SpriteRenderer>.Of(scene).Members.ToArray());
    }
}
