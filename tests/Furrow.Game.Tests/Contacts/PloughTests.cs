/*
 * Drives a cultivator, attached behind the chosen vehicle, over patches tagged Plough and checks
 * what each contact changes. A contact raises the shared Ploughcount, adds a step to the fill bar
 * and gives the patch the level's ploughed texture; the 800th also stops the vehicle and shows the
 * firepanel. Field builds the scene for the tests here and hands back the patches. Tests that
 * start from a certain count or fill set it after Field returns and before the drive.
 */
using System.Numerics;
using Furrow.Game.Contacts;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Game.State;

namespace Furrow.Game.Tests.Contacts;

public sealed class PloughTests
{
    /// <summary>
    /// Also the index into the cultivator's textures, so the expected one is "ploughed 4".
    /// </summary>
    private const int Level = 4;
    /// <summary>
    /// One material shared by all patches. Ploughing must not write to it, or a single contact
    /// would change the look of the whole field.
    /// </summary>
    private readonly Material soil = new("Soil") { MainTexture = new Texture("soil", TextureKind.Soil) };

    [Fact]
    public void Each_patch_takes_the_level_texture_on_its_own_material_and_fills_the_bar()
    {
        GameObject[] patches = null!;
        Realisticcultivator cultivator = null!;
        var fx = Field(3, out patches, c => cultivator = c);
        fx.Game.fillbar.FillAmount = 0f;

        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);

        Assert.Equal(3, fx.World.Game.Ploughcount);
        Assert.Equal(3 * Realisticcultivator.FillPerContact, fx.Game.fillbar.FillAmount, 5);
        Assert.All(patches, p => Assert.Same(cultivator.NewTextutre[Level], Renderer(p).DrawnMaterial.MainTexture));
        // The shared material still carries its soil texture, so the new one went onto each
        // patch's own material.
        Assert.Equal(TextureKind.Soil, soil.MainTexture!.Kind);
        Assert.False(fx.Game.firepanel.ActiveSelf);
    }

    [Fact]
    public void A_patch_touched_again_counts_again_and_keeps_its_texture()
    {
        var fx = Field(3, out var patches);
        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);
        // Kept from the first pass, so that the second can be shown to reuse this material and not
        // make another.
        var own = Renderer(patches[0]).Material;

        ContactScene.Drive(fx.VehicleBody, -10f);
        fx.Step(1.5f);

        // Three patches crossed twice: contacts are counted, not distinct patches.
        Assert.Equal(6, fx.World.Game.Ploughcount);
        Assert.Same(own, Renderer(patches[0]).DrawnMaterial);
        Assert.Equal(TextureKind.PloughedSoil, own.MainTexture!.Kind);
    }

    [Fact]
    public void The_800th_contact_stops_the_chosen_vehicle_and_shows_the_field_done_panel()
    {
        var fx = Field(3, out var patches);
        fx.Game.playerbtn.SetActive(true);
        // The first patch makes 799 and the second 800, which leaves the third as proof that the
        // vehicle stopped in between.
        fx.World.Game.Ploughcount = 798;

        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);

        Assert.Equal(800, fx.World.Game.Ploughcount);
        Assert.True(fx.Game.firepanel.ActiveSelf);
        Assert.False(fx.Game.playerbtn.ActiveSelf);
        Assert.True(fx.VehicleBody.IsKinematic);
        // Player[0] is not the chosen vehicle, so its body has to stay free.
        Assert.False(fx.Game.Player[0].GetComponent<Furrow.Core.Physics.Rigidbody>()!.IsKinematic);
        Assert.Same(soil, Renderer(patches[2]).DrawnMaterial); // the stopped vehicle never reaches it
    }

    /// <summary>
    /// A step of about 0.0013 leaves the bar just short after 769 contacts (0.9997) and would pass
    /// 1 at 770 (1.001). From 0.9995 a single contact would give 1.0008. In both full cases the bar
    /// has to read exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 769, false)]
    [InlineData(0f, 770, true)]
    [InlineData(0.9995f, 1, true)]
    public void The_bar_fills_in_steps_and_stops_at_full(float start, int contacts, bool full)
    {
        var fx = Field(1, out _);
        var bar = fx.Game.fillbar;
        bar.FillAmount = start;
        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1f);
        // Confirms that the first drive made exactly one contact, which is why the loop below
        // starts at 1.
        Assert.Equal(1, fx.World.Game.Ploughcount);

        // The rest of the contacts go back and forth over the one patch.
        for (int i = 1; i < contacts; i++)
        {
            // The first pass left the vehicle beyond the patch, so odd turns go backward and even
            // ones forward. At 40 for 0.2 s a turn covers up to 8 units, enough to leave the patch
            // and enter it anew.
            ContactScene.Drive(fx.VehicleBody, i % 2 == 0 ? 40f : -40f);
            fx.Step(0.2f);
        }

        Assert.Equal(contacts, fx.World.Game.Ploughcount);
        Assert.Equal(full, bar.FillAmount == 1f);
        Assert.True(bar.FillAmount <= 1f);
    }

    [Fact]
    public void Untagged_ground_is_left_alone()
    {
        var fx = Field(2, out var patches);
        foreach (var p in patches) p.Tag = "Untagged";

        ContactScene.Drive(fx.VehicleBody);
        fx.Step(1.5f);

        Assert.Equal(0, fx.World.Game.Ploughcount);
        Assert.All(patches, p => Assert.Same(soil, Renderer(p).DrawnMaterial));
    }

    private ContactScene Field(int patchCount, out GameObject[] patches, Action<Realisticcultivator>? seen = null)
    {
        // A lambda cannot use an out parameter, so the callback fills this local array and it is
        // handed over once Open has returned.
        var made = new GameObject[patchCount];
        var fx = ContactScene.Open(Level, s =>
        {
            var vehicle = s.Game.Player[ContactScene.ChosenVehicle];
            var cultivator = s.Box("Cultivator", "Untagged", -3f, parent: vehicle).AddComponent<Realisticcultivator>();
            cultivator.Game = s.Game;
            // One distinct texture per level, so a wrong index would show up as a different
            // object.
            cultivator.NewTextutre = Enumerable.Range(0, ContactScene.LevelCount)
                .Select(i => new Texture("ploughed " + i, TextureKind.PloughedSoil)).ToArray();
            // Lets a test keep the cultivator, which is otherwise reachable only through the
            // vehicle.
            seen?.Invoke(cultivator);
            for (int i = 0; i < patchCount; i++)
            {
                // Patches lie behind the cultivator's start, so only the cultivator, not the vehicle's front, decides.
                made[i] = s.Box("Patch " + i, "Plough", 2f + 3f * i);
                // With centres at 2, 5 and 8 and a length of 1, there are gaps of 2 between
                // patches, so contacts come one after another.
                made[i].GetComponent<Furrow.Core.Physics.BoxCollider>()!.Size = new Vector3(4, 0.2f, 1);
                made[i].AddComponent<MeshRenderer>().SharedMaterial = soil;
            }
        });
        patches = made;
        return fx;
    }

    private static MeshRenderer Renderer(GameObject patch) => patch.GetComponent<MeshRenderer>()!;
}
