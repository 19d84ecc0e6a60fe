using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Game.Presentation;

/// <summary>
/// The driving HUD's gauges: the speed in km/h, the gear and the engine's revolutions of whichever player object is
/// switched on, and the coin balance. While the farmer walks (his object switched on) they show his pace and "on foot".
/// Texts change only when the shown number does.
/// </summary>
public sealed class DrivingGauges : Behaviour
{
    public GameObject[] Players = Array.Empty<GameObject>();
    /// <summary>The farmer who walks in his level; he has no gears or engine to show.</summary>
    public GameObject? Farmer;
    public Text? Speed;
    public Text? Coins;
    /// <summary>"R", "N" or the forward gear, and the revolutions a minute (to the nearest hundred).</summary>
    public Text? Gear, Rpm;

    private readonly NumberTexts kmh = new(200, "{0} km/h");
    private readonly NumberTexts gears = new(12, "{0}");
    private readonly NumberTexts rpm = new(100, "{0}00 rpm");
    private int shownSpeed = -1, shownCoins = -1, shownGear = int.MinValue, shownRpm = -1;
    private bool shownOnFoot;

    protected override void LateTick()
    {
        var walker = Farmer != null && Farmer.ActiveInHierarchy ? Farmer.GetComponent<IDriven>() : null;
        var vehicle = walker == null ? ActivePlayer(Players)?.GetComponent<VehicleController>() : null;
        int speed = (int)MathF.Round(MathF.Abs(walker?.Speed ?? vehicle?.Speed ?? 0f) * 3.6f);
        int gear = vehicle?.Engine.Gear ?? 0;
        int hundreds = vehicle != null ? (int)MathF.Round(vehicle.Engine.Rpm / 100f) : 0;
        bool onFoot = walker != null;
        // On foot there are no gears or revolutions to show: the gear gauge is blank and the other says so.
        if (Gear != null && (gear != shownGear || onFoot != shownOnFoot))
        {
            shownGear = gear;
            Gear.Content = onFoot ? "" : gear < 0 ? "R" : gear == 0 ? "N" : gears.For(gear);
        }
        if (Rpm != null && (hundreds != shownRpm || onFoot != shownOnFoot))
        {
            shownRpm = hundreds;
            Rpm.Content = onFoot ? "on foot" : rpm.For(hundreds);
        }
        shownOnFoot = onFoot;
        if (Speed != null && speed != shownSpeed)
        {
            shownSpeed = speed;
            Speed.Content = kmh.For(speed);
        }
        int balance = Furrow.Game.State.Coins.Balance(World.Store);
        if (Coins != null && balance != shownCoins)
        {
            shownCoins = balance;
            // The balance moves only when a level is won or a vehicle bought, so its text is made then: a table of
            // every balance up to a hundred thousand was four megabytes of the heap for the whole run.
            Coins.Content = balance.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
