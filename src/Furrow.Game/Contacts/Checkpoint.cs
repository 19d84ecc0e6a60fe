using Furrow.Core.Scene;

namespace Furrow.Game.Contacts;

/// <summary>A one-shot marker: the player's pass shows the sprite and removes the checkpoint.</summary>
public class Checkpoint : Behaviour
{
    public GameObject Sprite = null!;

    protected override void OnTriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        Sprite.SetActive(true);
        GameObject.Destroy();
    }
}
