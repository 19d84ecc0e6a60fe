using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>
/// Sets the main texture offset from the game clock's total time, so objects with equal speeds always agree;
/// it stands still while the game is paused.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class ScrollUV : Behaviour
{
    public float scrollSpeed_X = 0.5f;
    public float scrollSpeed_Y = 0.5f;
    private MeshRenderer? mesh;

    protected override void Tick()
    {
        mesh ??= GameObject.GetComponent<MeshRenderer>();
        if (mesh == null) return;
        float t = Clock.Time;
        mesh.Material.TextureOffset = new Vector2(t * scrollSpeed_X, t * scrollSpeed_Y);
    }
}
