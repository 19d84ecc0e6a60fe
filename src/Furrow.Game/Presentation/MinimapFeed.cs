using System.Numerics;
using Furrow.Core.Input;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>
/// Moves the maps' marks each frame: the vehicle (or the farmer), the objective the compass points at, the route
/// arrows and checkpoints switched on. The corner map follows the vehicle, north up or turning with it as the
/// player's options say; the full map shows the whole farm and comes and goes with M (or its button).
/// </summary>
public sealed class MinimapFeed : Behaviour
{
    public const int VehicleMark = 0, ObjectiveMark = 1, FirstRouteMark = 2;

    public MapView Corner = null!;
    public MapView? Full;

    /// <summary>What the full map is shown on: M shows and hides it.</summary>
    public GameObject? FullPanel;
    public CompassStrip Compass = null!;
    public GameObject? Farmer;

    /// <summary>Farm metres the whole map spans.</summary>
    public float FarmAcross = 210f;

    public void ToggleFull()
    {
        if (FullPanel != null) FullPanel.SetActive(!FullPanel.ActiveSelf);
    }

    protected override void OnStarted()
    {
        Corner.Marks = new MapMark[FirstRouteMark + 12];
        if (Full != null) Full.Marks = new MapMark[Corner.Marks.Length];
    }

    protected override void LateTick()
    {
        if (World.Input.GetKeyDown(Key.M)) ToggleFull();
        var player = Farmer != null && Farmer.ActiveInHierarchy ? Farmer : DrivingGauges.ActivePlayer(Compass.Players);
        if (player == null) return;
        var at = Flat(player.Position);
        float heading = HeadingOf(player.Forward);
        Corner.Centre = at;
        Corner.Heading = World.Options.MinimapRotates ? heading : 0f;
        Feed(Corner.Marks, at, heading);
        if (Full is { GameObject.ActiveInHierarchy: true })
        {
            Full.Centre = Vector2.Zero;
            Full.Heading = 0f;
            Full.MetresAcross = FarmAcross;
            Feed(Full.Marks, at, heading);
        }
    }

    private void Feed(MapMark[] marks, Vector2 at, float heading)
    {
        marks[VehicleMark] = new MapMark { At = at, Heading = heading, Kind = MapMarkKind.Vehicle, Shown = true };
        var target = Compass.Target;
        marks[ObjectiveMark] = new MapMark { At = target != null ? Flat(target.Position) : default, Kind = MapMarkKind.Objective, Shown = target != null };
        int m = FirstRouteMark;
        m = Add(marks, m, Compass.Arrows, MapMarkKind.Arrow, target);
        m = Add(marks, m, Compass.Checkpoints, MapMarkKind.Checkpoint, target);
        for (; m < marks.Length; m++) marks[m].Shown = false;
    }

    private static int Add(MapMark[] marks, int m, GameObject[] objects, MapMarkKind kind, GameObject? target)
    {
        for (int i = 0; i < objects.Length && m < marks.Length; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || ReferenceEquals(o, target)) continue;
            marks[m++] = new MapMark { At = Flat(o.Position), Heading = HeadingOf(o.Forward), Kind = kind, Shown = true };
        }
        return m;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>Degrees from north, clockwise, of a facing on the ground.</summary>
    public static float HeadingOf(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
}
