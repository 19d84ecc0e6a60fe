using System.Numerics;
using Furrow.Core.Rendering;

namespace Furrow.Desktop.Rendering;

/// <summary>
/// The sky: a dome of radius 1 round the eye, reaching a little below the horizon. Its vertex colours darken the
/// sky's colour overhead, and their alpha says how little of the haze (the fog's colour) shows: most at the horizon,
/// so the sky meets the fogged distance without a seam. Its texture coordinates are the view
/// direction projected on a plane high above, so stars keep their shape all the way up.
/// </summary>
internal sealed class SkyDome
{
    private const int Around = 24, Up = 8;

    public SkyDome()
    {
        for (int ring = 0; ring <= Up; ring++)
        {
            float elevation = -0.15f + (MathF.PI / 2 + 0.15f) * ring / Up;
            float t = Math.Clamp(elevation / (MathF.PI / 2), 0f, 1f);
            float shade = 1f - 0.25f * t;
            float haze = 0.85f * (1f - MathF.Sqrt(t));
            var colour = new Vector4(shade, shade, shade, 1f - haze);
            for (int i = 0; i <= Around; i++)
            {
                float a = i * MathF.Tau / Around;
                var d = new Vector3(MathF.Cos(elevation) * MathF.Cos(a), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(a));
                var uv = new Vector2(d.X, d.Z) / (MathF.Max(d.Y, 0f) + 0.25f);
                Mesh.AddVertex(d, -d, uv, colour);
            }
        }
        for (int ring = 0; ring < Up; ring++)
            for (int i = 0; i < Around; i++)
            {
                int a = ring * (Around + 1) + i, b = a + 1, c = a + Around + 1, d = c + 1;
                var inward = -Mesh.Positions[a];
                Mesh.AddTriangle(a, b, d, inward);
                Mesh.AddTriangle(a, d, c, inward);
            }
    }

    public MeshData Mesh { get; } = new("sky");
}
