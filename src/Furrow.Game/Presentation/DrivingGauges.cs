using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Presentation;

/// <summary>
/// The driving HUD's gauges: the speed in km/h of whichever player object is switched on, and the coin balance.
/// Texts change only when the shown number does.
/// </summary>
public sealed class DrivingGauges : Behaviour
{
    public GameObject[] Players = Array.Empty<GameObject>();
    public Text? Speed;
    public Text? Coins;

    private readonly NumberTexts kmh = new(200, "{0} km/h");
    private readonly NumberTexts coins = new(100_000, "{0}");
    private int shownSpeed = -1, shownCoins = -1;

    protected override void LateTick()
    {
        var player = ActivePlayer(Players);
        int speed = player?.GetComponent<VehicleController>() is { } v ? (int)MathF.Round(MathF.Abs(v.Speed) * 3.6f) : 0;
        if (Speed != null && speed != shownSpeed)
        {
            shownSpeed = speed;
            Speed.Content = kmh.For(speed);
        }
        int balance = Furrow.Game.State.Coins.Balance(World.Store);
        if (Coins != null && balance != shownCoins)
        {
            shownCoins = balance;
            Coins.Content = coins.For(balance);
        }
    }

    /// <summary>The first of the player objects that is switched on (the chosen vehicle, or the second player object).</summary>
    public static GameObject? ActivePlayer(GameObject[] players)
    {
        for (int i = 0; i < players.Length; i++)
            if (players[i].ActiveInHierarchy) return players[i];
        return null;
    }
}
