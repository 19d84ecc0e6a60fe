using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Furrow.Core.Rendering;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>Scrolls the main texture sideways by scrollSpeed / 10 widths per second of game time; the offset is never wrapped.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class ScrollTextures : Behaviour
{
    public float scrollSpeed;
    public float offset;
    private MeshRenderer mesh = null!;

    protected override void OnStarted() => mesh = GameObject.GetComponent<MeshRenderer>()!;

    protected override void Tick()
    {
        offset += Clock.DeltaTime * scrollSpeed / 10f;
        mesh.Material.SetTextureOffset("_MainTex", new Vector2(offset, 0f));
    }
}
