using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Contacts;

/// <summary>
/// The cultivator at work: every soil patch it touches takes the level's ploughed texture and fills the progress bar.
/// It counts contacts, not patches, so a patch touched twice counts twice.
/// </summary>
public class Realisticcultivator : Behaviour
{
    public const int FieldDoneCount = 800;
    public const float FillPerContact = 0.0013f;

    /// <summary>The level controller: the progress bar, the field-done panel and the vehicle list.</summary>
    public Gamemanager Game = null!;

    /// <summary>By level number: the ploughed-soil texture.</summary>
    public Texture[] NewTextutre = Array.Empty<Texture>();

    // Every patch of one look turns into the same ploughed material: a copy per patch would cost memory at each contact.
    private readonly List<(Material Soil, Texture Ploughed, Material Material)> ploughed = new(4);

    /// <summary>Makes the ploughed material of every look of soil patch in the scene at the start, so ploughing allocates nothing whichever patches the tractor's turns reach.</summary>
    protected override void OnStarted()
    {
        if (NewTextutre.Length == 0) return;
        var texture = NewTextutre[Math.Clamp(World.Game.levelNo, 0, NewTextutre.Length - 1)];
        var roots = World.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++) Prepare(roots[i], texture);
    }

    private void Prepare(GameObject obj, Texture texture)
    {
        if (obj.CompareTag("Plough") && obj.GetComponent<MeshRenderer>() is { HasOwnMaterial: false } patch) MaterialFor(patch.SharedMaterial, texture);
        for (int i = 0; i < obj.ChildCount; i++) Prepare(obj.GetChild(i), texture);
    }

    protected override void OnTriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Plough")) return;

        Plough(other.GetComponent<MeshRenderer>()!, NewTextutre[World.Game.levelNo]);
        World.Game.Ploughcount++;
        Game.fillbar.FillAmount += FillPerContact;

        // Past the count every further contact repeats this; the level ends through the field-done panel.
        if (World.Game.Ploughcount < FieldDoneCount) return;
        Game.Player[World.Game._index].GetComponent<Rigidbody>()!.IsKinematic = true;
        Game.firepanel.SetActive(true);
        World.Game.Gamemanager.instance?.playerbtn.SetActive(false);
    }

    private void Plough(MeshRenderer patch, Texture texture)
    {
        if (patch.HasOwnMaterial)
        {
            patch.Material.MainTexture = texture;
            return;
        }
        patch.SharedMaterial = MaterialFor(patch.SharedMaterial, texture);
    }

    private Material MaterialFor(Material soil, Texture texture)
    {
        for (int i = 0; i < ploughed.Count; i++)
        {
            var (from, to, material) = ploughed[i];
            if (ReferenceEquals(from, soil) && ReferenceEquals(to, texture) || ReferenceEquals(material, soil) && ReferenceEquals(to, texture)) return material;
        }
        var made = soil.Copy();
        made.MainTexture = texture;
        ploughed.Add((soil, texture, made));
        return made;
    }
}
