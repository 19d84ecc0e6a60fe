using System.Numerics;
using Furrow.Platform;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Input;

/// <summary>
/// Drives a level's route by itself through the same input path as the player: presses the shown default button,
/// otherwise steers the player object towards the next waypoint with the gamepad stick and throttle.
/// It stops touching anything once the last waypoint is reached.
/// </summary>
public sealed class Autopilot
{
    private const float ReachedMetres = 4f;
    private readonly IReadOnlyList<Vector3> route;
    private int next;
    private bool confirmHeld;

    public Autopilot(IReadOnlyList<Vector3> route) => this.route = route;

    public bool Done => next >= route.Count;

    public void Drive(RawInput raw, World world, IReadOnlyList<UiElement> ui)
    {
        if (Done) return;
        if (HasDefaultButton(ui))
        {
            // Alternate frames so each press is a fresh key-down.
            confirmHeld = !confirmHeld;
            raw.Confirm = confirmHeld;
            return;
        }
        confirmHeld = false;
        var player = world.FindWithTag("Player");
        if (player == null) return;
        var to = route[next] - player.Position;
        to.Y = 0;
        if (to.Length() < ReachedMetres)
        {
            next++;
            return;
        }
        var forward = player.Forward;
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var dir = Vector3.Normalize(to);
        // Positive when the target lies to the right (X right, Z forward).
        float side = forward.Z * dir.X - forward.X * dir.Z;
        float angle = MathF.Atan2(side, Vector3.Dot(forward, dir)) * 180f / MathF.PI;
        raw.StickX = Math.Clamp(angle / 25f, -1f, 1f);
        raw.Throttle = MathF.Abs(angle) > 60 ? 0.4f : 0.8f;
    }

    private static bool HasDefaultButton(IReadOnlyList<UiElement> ui)
    {
        foreach (var e in ui)
            if (e is Button { IsDefault: true, Interactable: true }) return true;
        return false;
    }
}
