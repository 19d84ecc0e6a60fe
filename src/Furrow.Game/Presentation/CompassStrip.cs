using System.Numerics;
using Furrow.Core.Physics;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>
/// A compass strip across the top of the driving view: the way the player faces is its middle, and the compass
/// points, the nearest route arrows and the next objective (a checkpoint not yet passed, else the nearest finish
/// zone, each only while switched on) sit where they lie, up to a quarter turn either side. The objective's distance
/// shows beside it.
/// </summary>
public sealed class CompassStrip : Behaviour
{
    /// <summary>How far either side of straight ahead the strip reaches, in degrees.</summary>
    public const float HalfSpan = 90f;

    public GameObject[] Players = Array.Empty<GameObject>();
    public GameObject[] Checkpoints = Array.Empty<GameObject>();
    public GameObject[] Finishes = Array.Empty<GameObject>();
    public GameObject[] Arrows = Array.Empty<GameObject>();
    /// <summary>The strip; the marks are its children, placed along it.</summary>
    public UiElement Strip = null!;
    public UiElement Objective = null!;
    public Text Distance = null!;
    /// <summary>North, east, south and west marks.</summary>
    public UiElement[] Points = Array.Empty<UiElement>();
    public UiElement[] ArrowMarks = Array.Empty<UiElement>();

    private readonly NumberTexts metres = new(5000, "{0} m");
    private readonly float[] nearest = new float[8];
    private readonly GameObject?[] nearestArrow = new GameObject?[8];
    private int shownDistance = -1;

    /// <summary>The objective being pointed at, or null.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The objective's bearing from straight ahead, degrees, right positive.</summary>
    public float TargetBearing { get; private set; }

    protected override void LateTick()
    {
        var player = DrivingGauges.ActivePlayer(Players);
        if (player == null) return;
        var at = player.Position;
        var facing = player.Forward;

        for (int i = 0; i < Points.Length; i++)
        {
            float yaw = i * 90f * MathF.PI / 180f;
            Place(Points[i], Bearing(facing, new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw))));
        }

        Target = Nearest(Checkpoints, at, needsCollider: true) ?? Nearest(Finishes, at, needsCollider: false);
        Objective.GameObject.SetActive(Target != null);
        Distance.GameObject.SetActive(Target != null);
        if (Target != null)
        {
            var to = Target.Position - at;
            TargetBearing = Bearing(facing, to);
            Place(Objective, TargetBearing, clampToEdge: true);
            Distance.Position = new Vector2(Objective.Position.X + Objective.Size.X / 2 - Distance.Size.X / 2, Distance.Position.Y);
            int d = (int)MathF.Round(new Vector2(to.X, to.Z).Length() / 5f) * 5;
            if (d != shownDistance)
            {
                shownDistance = d;
                Distance.Content = metres.For(d);
            }
        }
        PlaceArrows(at, facing);
    }

    private void PlaceArrows(Vector3 at, Vector3 facing)
    {
        int n = Math.Min(ArrowMarks.Length, nearest.Length), found = 0;
        for (int i = 0; i < n; i++)
        {
            nearest[i] = float.MaxValue;
            nearestArrow[i] = null;
        }
        for (int i = 0; i < Arrows.Length; i++)
        {
            var a = Arrows[i];
            if (!a.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(a.Position, at);
            // Insertion into the short list of the nearest.
            for (int s = 0; s < n; s++)
            {
                if (d >= nearest[s]) continue;
                for (int m = n - 1; m > s; m--)
                {
                    nearest[m] = nearest[m - 1];
                    nearestArrow[m] = nearestArrow[m - 1];
                }
                nearest[s] = d;
                nearestArrow[s] = a;
                found = Math.Min(found + 1, n);
                break;
            }
        }
        for (int i = 0; i < ArrowMarks.Length; i++)
        {
            var arrow = i < n ? nearestArrow[i] : null;
            bool shown = arrow != null && Place(ArrowMarks[i], Bearing(facing, arrow.Position - at));
            if (ArrowMarks[i].GameObject.ActiveSelf != shown) ArrowMarks[i].GameObject.SetActive(shown);
        }
    }

    /// <summary>The nearest switched-on object of the list (with its trigger still armed, if asked).</summary>
    private static GameObject? Nearest(GameObject[] list, Vector3 at, bool needsCollider)
    {
        GameObject? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < list.Length; i++)
        {
            var o = list[i];
            if (!o.ActiveInHierarchy) continue;
            if (needsCollider && o.GetComponent<BoxCollider>() is { Enabled: false }) continue;
            float d = Vector3.DistanceSquared(o.Position, at);
            if (d < bestD)
            {
                bestD = d;
                best = o;
            }
        }
        return best;
    }

    /// <summary>Degrees from the facing to the direction on the ground, right positive.</summary>
    public static float Bearing(Vector3 facing, Vector3 direction)
    {
        float cross = facing.Z * direction.X - facing.X * direction.Z;
        float dot = facing.X * direction.X + facing.Z * direction.Z;
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    /// <summary>Puts the mark at its bearing on the strip; false (and the mark is left where it was) when it lies beyond the strip's ends.</summary>
    private bool Place(UiElement mark, float bearing, bool clampToEdge = false)
    {
        if (MathF.Abs(bearing) > HalfSpan)
        {
            if (!clampToEdge)
            {
                if (mark.GameObject.ActiveSelf) mark.GameObject.SetActive(false);
                return false;
            }
            bearing = MathF.CopySign(HalfSpan, bearing);
        }
        if (!mark.GameObject.ActiveSelf) mark.GameObject.SetActive(true);
        float x = Strip.Size.X / 2 + bearing / HalfSpan * (Strip.Size.X / 2) - mark.Size.X / 2;
        mark.Position = new Vector2(x, mark.Position.Y);
        return true;
    }
}
