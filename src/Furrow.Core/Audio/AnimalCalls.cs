using Furrow.Core.Scene;

namespace Furrow.Core.Audio;

/// <summary>An animal that calls now and then from where it stands: its source's clip, at uneven gaps of game time.</summary>
public sealed class AnimalCalls : Behaviour
{
    public AudioSource Voice = null!;
    public float ShortestGap = 7f, LongestGap = 18f;
    public int Seed = 1;

    private Random random = null!;
    private float wait;

    protected internal override void OnCreated() => random = new Random(Seed);

    protected internal override void OnEnabled() => wait = Gap() * 0.5f;

    protected internal override void Tick()
    {
        wait -= Clock.DeltaTime;
        if (wait > 0f || Voice.Clip == null) return;
        Voice.PlayOneShot(Voice.Clip);
        wait = Gap();
    }

    private float Gap() => ShortestGap + (LongestGap - ShortestGap) * (float)random.NextDouble();
}
