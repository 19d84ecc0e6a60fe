using Furrow.Game.Frontend;
using Furrow.Game.Level;
using Furrow.Core.Physics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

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
    private readonly List<(Material Soil, Texture Ploughed, Material Material)> ploughed = new();

    protected override void OnTriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Plough")) return;

        Plough(other.GetComponent<MeshRenderer>()!, NewTextutre[LevelSelection.levelNo]);
        Gamemanager.Ploughcount++;
        Game.fillbar.FillAmount += FillPerContact;

        // Past the count every further contact repeats this; the level ends through the field-done panel.
        if (Gamemanager.Ploughcount < FieldDoneCount) return;
        Game.Player[VehicleSelection._index].GetComponent<Rigidbody>()!.IsKinematic = true;
        Game.firepanel.SetActive(true);
        Gamemanager.instance?.playerbtn.SetActive(false);
    }

    private void Plough(MeshRenderer patch, Texture texture)
    {
        if (patch.HasOwnMaterial)
        {
            patch.Material.MainTexture = texture;
            return;
        }
        var soil = patch.SharedMaterial;
        for (int i = 0; i < ploughed.Count; i++)
        {
            var (from, to, material) = ploughed[i];
            if (ReferenceEquals(from, soil) && ReferenceEquals(to, texture) || ReferenceEquals(material, soil) && ReferenceEquals(to, texture))
            {
                patch.SharedMaterial = material;
                return;
            }
        }
        var made = soil.Copy();
        made.MainTexture = texture;
        ploughed.Add((soil, texture, made));
        patch.SharedMaterial = made;
    }
}
