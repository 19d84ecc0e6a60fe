using Furrow.Core.Physics.Ground;
using Furrow.Core.Scene;
using Furrow.Core.Vehicles;

namespace Furrow.Core.Audio;

/// <summary>
/// The sounds of a vehicle meeting the ground and doing its work, worked out each frame from its wheels and what is
/// coupled to it: the tyres on each kind of ground (blended by how many wheels stand on it, louder and higher with
/// speed, rougher when they slip), a knock when a wheel's spring is hit hard, an impact by the velocity a crash's contact took,
/// a clunk when a trailer swings hard onto its stop, the hitch's clunk when a trailer couples or an implement is mounted, the cultivator in the soil while
/// it works, and a coupled trailer rattling when the ground is rough.
/// </summary>
public sealed class GroundSounds : Behaviour
{
    /// <summary>m/s a spring has to be driven in at to be heard as a knock (bumps, ditches; not a farm track's ripple).</summary>
    public const float KnockSpeed = 0.9f;

    /// <summary>m/s at which a collision is at its loudest.</summary>
    public const float HardImpact = 8f;

    /// <summary>The tyre loops, one per <see cref="TyreSurface"/>, in its order.</summary>
    public AudioSource[] Tyres = Array.Empty<AudioSource>();

    /// <summary>Plays the knocks, impacts and clunks.</summary>
    public AudioSource? Hits;
    public AudioClip Knock = new("knock", 0.25f), Impact = new("impact", 0.8f), Clunk = new("hitch_clunk", 0.45f);

    public AudioSource? Cultivating;
    public AudioSource? Rattling;

    /// <summary>The implement whose work is heard through <see cref="Cultivating"/>.</summary>
    public GameObject? Cultivator;

    /// <summary>Mounted implements: each one switched on is a hitch's clunk.</summary>
    public GameObject[] Implements = Array.Empty<GameObject>();

    /// <summary>The loudest each is heard, so the engine stays the vehicle's main voice.</summary>
    public float TyresVolume = 0.55f, CultivatorVolume = 0.75f, RattleVolume = 0.7f;

    private VehicleController? vehicle;
    private readonly float[] travel = new float[8];
    private readonly float[] share = new float[4];
    private bool[] mounted = Array.Empty<bool>();
    private bool coupled;
    private int impacts, stopHits;
    private float roughness, quietFor;

    /// <summary>How rough the ground has been lately: metres of spring movement a second, eased.</summary>
    public float Roughness => roughness;

    public static TyreSurface SurfaceOf(GroundMaterial material) => material switch
    {
        GroundMaterial.Road or GroundMaterial.Gravel or GroundMaterial.Deck => TyreSurface.Road,
        GroundMaterial.Mud or GroundMaterial.Water => TyreSurface.Mud,
        GroundMaterial.Snow => TyreSurface.Snow,
        _ => TyreSurface.Grass,
    };

    protected internal override void OnEnabled()
    {
        vehicle ??= GameObject.GetComponent<VehicleController>();
        if (mounted.Length != Implements.Length) mounted = new bool[Implements.Length];
        for (int i = 0; i < Implements.Length; i++) mounted[i] = Implements[i].ActiveSelf;
        coupled = vehicle?.AttachedTrailer != null;
        impacts = vehicle?.Impacts ?? 0;
        stopHits = vehicle?.AttachedTrailer?.StopHits ?? 0;
        for (int i = 0; i < travel.Length; i++) travel[i] = float.NaN;
        roughness = 0f;
    }

    protected internal override void Tick()
    {
        if (vehicle == null) return;
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        float speed = MathF.Abs(vehicle.Speed);
        var wheels = vehicle.Wheels;

        Array.Clear(share);
        int grounded = 0;
        float slip = 0f, moved = 0f, hardest = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (i < travel.Length)
            {
                float step = float.IsNaN(travel[i]) ? 0f : MathF.Abs(w.SuspensionTravel - travel[i]);
                travel[i] = w.SuspensionTravel;
                moved += step;
                hardest = MathF.Max(hardest, step);
            }
            if (!w.Grounded) continue;
            grounded++;
            share[(int)SurfaceOf(w.Material)]++;
            slip += w.Slip;
        }
        float rolling = MathF.Pow(Math.Clamp(speed / 8f, 0f, 1f), 0.7f);
        float scrub = grounded > 0 ? slip / grounded : 0f;
        for (int k = 0; k < Tyres.Length && k < share.Length; k++)
        {
            Tyres[k].Volume = grounded > 0 ? TyresVolume * share[k] / grounded * Math.Clamp(rolling * (0.8f + 0.4f * scrub), 0f, 1f) : 0f;
            Tyres[k].Pitch = 0.85f + 0.35f * Math.Clamp(speed / 12f, 0f, 1f);
        }

        roughness += (moved / dt - roughness) * MathF.Min(1f, dt * 2f);
        quietFor += dt;
        float spring = hardest / dt;
        if (spring > KnockSpeed && quietFor > 0.25f) Hit(Knock, Math.Clamp(spring / (2f * KnockSpeed), 0.4f, 1f));

        // A crash is heard by the velocity the library's contact took in it.
        if (vehicle.Impacts != impacts)
        {
            impacts = vehicle.Impacts;
            Hit(Impact, Math.Clamp(vehicle.LastImpact / HardImpact, 0.2f, 1f));
        }
        int hits = vehicle.AttachedTrailer?.StopHits ?? 0;
        if (hits > stopHits) Hit(Clunk, 0.8f);
        stopHits = hits;

        bool nowCoupled = vehicle.AttachedTrailer != null;
        if (nowCoupled && !coupled) Hit(Clunk, 1f);
        coupled = nowCoupled;
        for (int i = 0; i < Implements.Length; i++)
        {
            bool on = Implements[i].ActiveSelf;
            if (on && !mounted[i]) Hit(Clunk, 0.9f);
            mounted[i] = on;
        }

        if (Cultivating != null)
            Cultivating.Volume = Cultivator != null && Cultivator.ActiveInHierarchy && grounded > 0 ? Math.Clamp(speed / 4f, 0f, 1f) * CultivatorVolume : 0f;
        if (Rattling != null)
            Rattling.Volume = nowCoupled ? RattleVolume * Math.Clamp(speed / 6f, 0f, 1f) * Math.Clamp(roughness / 0.4f, 0f, 1f) : 0f;
    }

    private void Hit(AudioClip clip, float strength)
    {
        if (Hits == null) return;
        Hits.Volume = strength;
        Hits.PlayOneShot(clip);
        quietFor = 0f;
    }
}
