namespace Furrow.Core.Vehicles;

/// <summary>
/// What the player asks of the driving camera this frame, filled by the front end before the frame: a turn in
/// degrees (mouse drag) and a turn rate in degrees a second (stick or keys), zoom steps (positive: closer) and a
/// zoom rate in steps a second (a held zoom key), and whether to move on to the next view.
/// </summary>
public sealed class LookInput
{
    public float Turn { get; set; }
    public float TurnRate { get; set; }
    public float Zoom { get; set; }
    public float ZoomRate { get; set; }
    public bool NextView { get; set; }

    public void Clear()
    {
        Turn = TurnRate = Zoom = ZoomRate = 0;
        NextView = false;
    }
}
