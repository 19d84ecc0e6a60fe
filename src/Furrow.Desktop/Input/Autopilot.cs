using System.Numerics;
using Furrow.Platform;
using Furrow.Platform.Ui;

namespace Furrow.Desktop.Input;

/// <summary>One step of a scripted drive: reach a waypoint, or press the shown default button.</summary>
public readonly record struct AutopilotStep(Vector3? Waypoint)
{
    public static AutopilotStep Confirm => new(null);
    public static AutopilotStep To(Vector3 point) => new(point);
}

/// <summary>
/// Drives a level's route by itself through the same input path as the player: waits for a default button and
/// presses it, or steers the player object towards the next waypoint with the gamepad stick and throttle.
/// It touches nothing once the last step is done.
/// </summary>
public sealed class Autopilot
{
    private const float ReachedMetres = 4f;
    private readonly IReadOnlyList<AutopilotStep> steps;
    private int next;
    private bool confirmHeld;

    public Autopilot(IReadOnlyList<AutopilotStep> steps) => this.steps = steps;

    public bool Done => next >= steps.Count;

    public void Drive(RawInput raw, World world, IReadOnlyList<UiElement> ui)
    {
        if (Done) return;
        if (steps[next].Waypoint is not { } waypoint)
        {
            if (confirmHeld)
            {
                // Released on the next frame so the press is a fresh key-down.
                confirmHeld = false;
                next++;
            }
            else if (HasDefaultButton(ui)) raw.Confirm = confirmHeld = true;
            return;
        }
        var player = world.FindWithTag("Player");
        if (player == null) return;
        var to = waypoint - player.Position;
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
        // Positive when the waypoint lies to the right (X right, Z forward).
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
