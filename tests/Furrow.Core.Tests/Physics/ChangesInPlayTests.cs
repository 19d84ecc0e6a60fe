/*
 * Changes a running physics world and checks that the simulation follows. Open builds the scene,
 * and the tests then destroy, hide or show objects between steps. One test reads the result from
 * the heights at which bales come to rest, the other from the bytes the thread allocates
 * meanwhile.
 */
using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using static Furrow.Core.Tests.Physics.PhysicsFixture;

namespace Furrow.Core.Tests.Physics;

/// <summary>What play does to a built scene: walls and posts go, zones and implements come and go.</summary>
public class ChangesInPlayTests
{
    /// <summary>
    /// A box 1.2 high with a LooseBody, so its centre rests 0.6 above whatever carries it.
    /// </summary>
    private static GameObject Bale(World w, string name, Vector3 at)
    {
        var box = Box(w, name, at, new Vector3(1.6f, 1.2f, 2f));
        box.GameObject.AddComponent<LooseBody>().Mass = 300f;
        return box.GameObject;
    }

    [Fact]
    public void Static_boxes_that_come_and_go_in_play_come_and_go_in_the_library_while_the_others_keep_holding()
    {
        GameObject bale = null!, late = null!, table = null!, shelf = null!, post = null!;
        var t = Open(w =>
        {
            table = Box(w, "table", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4)).GameObject;
            post = Box(w, "post", new Vector3(10, 1, 0), new Vector3(0.3f, 2, 0.3f)).GameObject;
            shelf = Box(w, "shelf", new Vector3(20, 1.5f, 0), new Vector3(4, 1, 4)).GameObject;
            bale = Bale(w, "bale", new Vector3(0, 2.5f, 0));
            late = Bale(w, "late bale", new Vector3(20, 4f, 0));
            // Both start hidden, so the shelf and its bale enter the simulation during play and
            // not when the scene is built.
            shelf.SetActive(false);
            late.SetActive(false);
        });
        t.Step(4f);
        Assert.Equal(1.6f, bale.Position.Y, 1); // on the table

        // The post touches neither bale; removing it must leave the table's hold on the first one
        // intact.
        post.Destroy();
        shelf.SetActive(true);
        late.SetActive(true);
        t.Step(3f);
        Assert.Equal(1.6f, bale.Position.Y, 1);
        // The shelf's top is at 1.5 + 0.5 = 2, and half a bale more gives 2.6.
        Assert.Equal(2.6f, late.Position.Y, 1); // on the shelf shown in play

        table.SetActive(false);
        t.Step(3f);
        Assert.Equal(0.6f, bale.Position.Y, 1); // on the ground
    }

    [Fact]
    public void Posts_knocked_away_implements_switched_off_and_zones_switched_on_in_play_allocate_nothing()
    {
        var posts = new List<GameObject>();
        var hidden = new List<GameObject>();
        var shown = new List<GameObject>();
        var t = Open(w =>
        {
            for (int i = 0; i < 20; i++) Bale(w, "bale" + i, new Vector3(i % 5 * 3f, 0.6f, i / 5 * 3f));
            for (int i = 0; i < 5; i++) posts.Add(Box(w, "post" + i, new Vector3(-10, 1, i * 4f), new Vector3(0.3f, 2, 0.3f)).GameObject);
            for (int i = 0; i < 5; i++) shown.Add(Box(w, "loose implement" + i, new Vector3(20, 0.5f, i * 6f), new Vector3(3, 1, 1)).GameObject);
            // Zones of parts of the level not reached yet (a finish, a checkpoint), in cells nothing else stands in.
            for (int i = 0; i < 10; i++) hidden.Add(Box(w, "zone" + i, new Vector3(40 + i * 9f, 1, -30), new Vector3(6, 2, 6), trigger: true).GameObject);
            foreach (var h in hidden) h.SetActive(false);
            Body(w, "car", new Vector3(-20, 0.75f, -20), new Vector3(0, 0, 1f), new Vector3(2, 1.5f, 4)).Drag = 0;
        });
        // Warms up first, so that one-time allocations fall outside the measured stretch.
        t.Frames(200);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every round removes a post, hides an implement and shows two zones, which uses up all
        // ten zones in five rounds.
        for (int i = 0; i < 5; i++)
        {
            posts[i].Destroy();
            shown[i].SetActive(false);
            hidden[2 * i].SetActive(true);
            hidden[2 * i + 1].SetActive(true);
            t.Frames(3);
        }
        // Read before the assertion, whose own allocations would otherwise count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
