namespace Furrow.Core.Vehicles;

/// <summary>
/// What the player asks of the vehicle this frame. The front end fills <see cref="Keys"/> from the keyboard or
/// gamepad before each frame; the on-screen controls fill <see cref="Screen"/> in their frame tick while they are
/// shown, so a touch reaches vehicles from the next frame's physics steps. Vehicles read the sum of both, kept in range.
/// </summary>
public sealed class DrivingInput
{
    public DriveAxes Keys { get; } = new();
    public DriveAxes Screen { get; } = new();

    /// <summary>
    /// What the player's driving assists make of <see cref="Keys"/> (toggle-to-drive, cruise control, steering feel,
    /// assisted steering), written on each physics step while <see cref="Assisting"/>; vehicles then read it in their place.
    /// </summary>
    public DriveAxes Assisted { get; } = new();
    public bool Assisting { get; set; }

    private DriveAxes Player => Assisting ? Assisted : Keys;

    /// <summary>The camera's turn, zoom and view change.</summary>
    public LookInput Look { get; } = new();

    /// <summary>
    /// A rumble the pad should give: strength 0 to 1 and seconds. The game asks for it (impacts, hitching, a level's
    /// end); the desktop plays it when the player's options allow, and clears it.
    /// </summary>
    public (float Strength, float Seconds) Rumble { get; set; }

    /// <summary>
    /// The player's controls are held while a scene shows something else than the road ahead (its camera, a cover, a
    /// line of dialogue): vehicles and the walker then take no throttle or steer from anyone and slow to a stop as
    /// they do with their controls off. The game sets it; nothing of the rules reads it.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The player walks (the farmer has the controls) rather than drives: the hints say walk and turn.</summary>
    public bool OnFoot { get; set; }

    public float Throttle => DriveAxes.Clamp(Player.Throttle + Screen.Throttle, -1f);
    public float Brake => DriveAxes.Clamp(Player.Brake + Screen.Brake, 0f);
    public float Steer => DriveAxes.Clamp(Player.Steer + Screen.Steer, -1f);
    public bool Handbrake => Keys.Handbrake || Screen.Handbrake;
}
