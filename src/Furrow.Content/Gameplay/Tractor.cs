using Furrow.Game.Contacts;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>One tractor of the vehicle list and the parts other builders link to.</summary>
internal sealed class Tractor
{
    /// <summary>Its place in the selection screen's lineup.</summary>
    public int Index;
    public GameObject Root = null!;
    public Player Handler = null!;
    public GameObject Hitch = null!;
    public GameObject Cultivator = null!, SeedMachine = null!, Sprayer = null!;
    public Animator CultivatorAnimation = null!;
    public Realisticcultivator Plough = null!;
    public GameObject[] Props = null!;
}
