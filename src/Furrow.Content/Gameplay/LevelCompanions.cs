using Furrow.Core.Scene;

namespace Furrow.Content.Gameplay;

/// <summary>
/// Sits on a level's root and switches objects that live elsewhere in the scene with it: the level's trailers, which
/// have to be roots (their hitch sends the coupling message to the root of its hierarchy, where the trailer behaviour
/// waits), and interface parts only some levels show.
/// </summary>
public sealed class LevelCompanions : Behaviour
{
    public GameObject[] Companions = Array.Empty<GameObject>();

    protected override void OnEnabled() => Switch(true);

    protected override void OnDisabled() => Switch(false);

    private void Switch(bool on)
    {
        for (int i = 0; i < Companions.Length; i++)
            if (!Companions[i].IsDestroyed) Companions[i].SetActive(on);
    }
}
