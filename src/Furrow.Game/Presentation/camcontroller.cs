using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

#pragma warning disable CS8981 // the scenes know the behaviour by this lower-case name

/// <summary>Keeps its object at the world offset it had from the target at start, after the frame's movement; never turns it.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class camcontroller : Behaviour
{
    public GameObject player = null!;
    private Vector3 offset;

    protected override void OnStarted() => offset = GameObject.Position - player.Position;

    protected override void LateTick() => GameObject.Position = player.Position + offset;
}
