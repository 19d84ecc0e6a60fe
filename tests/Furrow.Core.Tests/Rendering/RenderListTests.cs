/*
 * Checks that RenderList, kept up to date as the scene changes, holds what a fresh walk of the
 * scene would find. Walked and ByKind compute the expected result, Listed updates the list and
 * reads it in the same order of kinds, and a seeded random test compares the two after its
 * changes. The other tests cover rebuilding, the list of changed meshes and static batches. Update
 * has to run before the mesh and batch lists are read.
 */
using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Core.Tests.Rendering;

public class RenderListTests
{
    /// <summary>What a walk of the whole scene finds: the list must always hold exactly this, in this order.</summary>
    private static List<Component> Walked(World world)
    {
        var found = new List<Component>();
        void Visit(GameObject obj)
        {
            // An inactive object ends the walk here, so nothing below it is listed even if it is
            // itself switched on.
            if (!obj.ActiveInHierarchy) return;
            foreach (var c in obj.Components)
                if (c.Enabled && c is MeshRenderer or Camera or Light or ParticleEmitter or UiElement) found.Add(c);
            for (int i = 0; i < obj.ChildCount; i++) Visit(obj.GetChild(i));
        }
        // Roots of the active scene come before the persistent ones, and an object's components
        // before its children's; the list is held to that order.
        foreach (var root in world.ActiveScene.Roots) Visit(root);
        foreach (var root in world.PersistentRoots) Visit(root);
        return found;
    }

    private static List<Component> Listed(RenderList list)
    {
        list.Update();
        var all = new List<Component>();
        all.AddRange(list.Meshes);
        all.AddRange(list.Cameras);
        all.AddRange(list.Lights);
        all.AddRange(list.Emitters);
        all.AddRange(list.Ui);
        return all;
    }

    /// <summary>
    /// Regroups the walk by kind while keeping its order within a kind. The kinds must follow each
    /// other as in Listed, or equal contents would compare as different.
    /// </summary>
    private static List<Component> ByKind(List<Component> walked) =>
        walked.OfType<MeshRenderer>().Cast<Component>().Concat(walked.OfType<Camera>()).Concat(walked.OfType<Light>())
            .Concat(walked.OfType<ParticleEmitter>()).Concat(walked.OfType<UiElement>()).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Switching_moving_reparenting_and_destroying_in_any_order_keep_the_list_equal_to_a_walk(int seed)
    {
        var t = new TestWorld();
        var objects = new List<GameObject>();
        var random = new Random(seed);
        t.World.OpenScene("Fixture", w =>
        {
            for (int i = 0; i < 40; i++)
            {
                // Once there are objects to choose from, two draws in three put the new one under
                // an earlier one, which gives nested trees; the rest become roots.
                var parent = objects.Count > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)] : null;
                var obj = w.CreateObject("o" + i, parent);
                switch (i % 4)
                {
                    case 0: obj.AddComponent<MeshRenderer>(); break;
                    case 1: obj.AddComponent<Text>(); break;
                    case 2: obj.AddComponent<MeshRenderer>(); obj.AddComponent<Light>(); break;
                    default: obj.AddComponent<Panel>(); break;
                }
                objects.Add(obj);
            }
        });
        t.Frames(1);
        var list = t.World.RenderList;
        Assert.Equal(ByKind(Walked(t.World)), Listed(list));

        for (int step = 0; step < 300; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            // Destroyed objects stay in objects, so a draw can still hit them and is passed over.
            if (obj.IsDestroyed) continue;
            switch (random.Next(7))
            {
                case 0: case 1: obj.SetActive(!obj.ActiveSelf); break;
                case 2: case 3: obj.Components[0].Enabled = !obj.Components[0].Enabled; break;
                case 4:
                    // The draw may hit obj itself or something below it; a refusal by SetParent is
                    // swallowed, and the comparison still runs. A destroyed target is replaced by
                    // null, which makes obj a root.
                    var to = objects[random.Next(objects.Count)];
                    try { obj.SetParent(to.IsDestroyed ? null : to); } catch (InvalidOperationException) { }
                    break;
                case 5: if (random.Next(4) == 0) obj.Destroy(); break;
                default: objects.Add(t.World.CreateObject("new" + step, obj)); objects[^1].AddComponent<Text>(); break;
            }
            // A frame passes after only about a third of the steps, so the list must also be right
            // in the middle of a frame.
            if (random.Next(3) == 0) t.Frames(1);
            Assert.Equal(ByKind(Walked(t.World)), Listed(list));
        }
    }

    [Fact]
    public void Switching_objects_on_and_off_changes_the_list_without_renumbering_it()
    {
        var t = new TestWorld();
        GameObject patch = null!;
        t.World.OpenScene("Fixture", w =>
        {
            for (int i = 0; i < 100; i++) w.CreateObject("p" + i).AddComponent<MeshRenderer>();
            patch = w.CreateObject("patch");
            patch.AddComponent<MeshRenderer>();
            patch.SetActive(false);
        });
        t.Frames(1);
        var list = t.World.RenderList;
        list.Update();
        Assert.True(list.Rebuilt);
        Assert.Equal(100, list.Meshes.Count);
        // The switched-off patch is not among the 100 listed meshes but is counted in the capacity
        // of 101, so switching it on needs no rebuild.
        Assert.Equal(101, list.MeshCapacity);

        t.Frames(1);
        patch.SetActive(true);
        list.Update();

        Assert.False(list.Rebuilt);
        Assert.Same(patch.GetComponent<MeshRenderer>(), list.Meshes[^1]);
    }

    [Fact]
    public void A_move_or_a_new_material_lists_the_mesh_as_changed_once_for_the_frame()
    {
        var t = new TestWorld();
        MeshRenderer moved = null!, recoloured = null!;
        t.World.OpenScene("Fixture", w =>
        {
            moved = w.CreateObject("moved").AddComponent<MeshRenderer>();
            w.CreateObject("child", moved.GameObject).AddComponent<MeshRenderer>();
            recoloured = w.CreateObject("recoloured").AddComponent<MeshRenderer>();
            w.CreateObject("still").AddComponent<MeshRenderer>();
        });
        t.Frames(2);
        var list = t.World.RenderList;
        list.Update();

        moved.GameObject.LocalPosition = new Vector3(1, 0, 0);
        moved.GameObject.LocalPosition = new Vector3(2, 0, 0);
        recoloured.SharedMaterial = new Material("red");
        int version = recoloured.Material.Version;
        recoloured.Material.Color = new Vector4(1, 0, 0, 1);

        // The first mesh was moved twice and the recoloured one changed twice, yet each appears
        // once. The child appears because its parent moved it.
        Assert.Equal(new[] { "moved", "child", "recoloured" }, list.Changed.Select(m => m.GameObject.Name));
        Assert.True(recoloured.Material.Version > version);
        t.Frames(1);
        Assert.Empty(list.Changed);
    }

    [Fact]
    public void Shapes_below_a_batch_are_left_to_it_until_it_is_switched_off()
    {
        var t = new TestWorld();
        StaticBatch batch = null!;
        MeshRenderer loose = null!, patch = null!;
        t.World.OpenScene("Fixture", w =>
        {
            var field = w.CreateObject("field");
            batch = field.AddComponent<StaticBatch>();
            w.CreateObject("inner", field).AddComponent<StaticBatch>();
            patch = w.CreateObject("patch", field).AddComponent<MeshRenderer>();
            loose = w.CreateObject("loose").AddComponent<MeshRenderer>();
        });
        t.Frames(1);
        var list = t.World.RenderList;
        list.Update();
        // The outer batch also covers the batch nested in it, so inner is missing here and shows
        // up once the outer one is off.
        Assert.Equal(new[] { batch }, list.Batches);
        Assert.Equal(new[] { loose }, list.Meshes);

        batch.Enabled = false;
        list.Update();
        Assert.Equal("inner", Assert.Single(list.Batches).GameObject.Name);
        // The inner batch does not take patch over, since patch lies beside it, not below it. It
        // returns ahead of loose, in scene order rather than at the end.
        Assert.Equal(new[] { patch, loose }, list.Meshes);

        // Going off and on with no Update between must leave its place unchanged.
        patch.GameObject.SetActive(false);
        patch.GameObject.SetActive(true);
        list.Update();
        Assert.Equal(new[] { patch, loose }, list.Meshes);
    }
}
