using System.Numerics;

namespace Furrow.Core.Physics.Ground;

/// <summary>
/// The farm's ground: heights and materials on a square grid, looked up between grid points by bilinear
/// interpolation. Wheels, feet and everything placed on the farm read it; bodies outside the grid stand on its edge.
/// Ruts dug into it stay until a new terrain is made (a new level). <see cref="Version"/> changes with every dig, so
/// whoever draws it knows when to rebuild.
/// </summary>
public sealed class Terrain
{
    private readonly float[] heights;
    private float[] shaped;
    private readonly GroundMaterial[] materials;
    private readonly SurfaceProperties[] surfaces;

    public Terrain(float minX, float minZ, float cellSize, int columns, int rows)
    {
        if (columns < 2 || rows < 2 || !(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "a terrain needs 2 x 2 points and a positive cell size");
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        heights = new float[columns * rows];
        shaped = heights;
        materials = new GroundMaterial[columns * rows];
        surfaces = new SurfaceProperties[Enum.GetValues<GroundMaterial>().Length];
        Array.Fill(surfaces, SurfaceProperties.Firm);
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    /// <summary>Grid points west to east.</summary>
    public int Columns { get; }
    /// <summary>Grid points south to north.</summary>
    public int Rows { get; }
    public float MaxX => MinX + (Columns - 1) * CellSize;
    public float MaxZ => MinZ + (Rows - 1) * CellSize;
    public int Version { get; private set; }

    /// <summary>Heights row by row, south to north, each row west to east.</summary>
    public ReadOnlySpan<float> Heights => heights;

    public float HeightAtPoint(int column, int row) => heights[row * Columns + column];
    public GroundMaterial MaterialAtPoint(int column, int row) => materials[row * Columns + column];

    internal void SetPoint(int column, int row, float height) => heights[row * Columns + column] = height;
    internal void SetMaterial(int column, int row, GroundMaterial material) => materials[row * Columns + column] = material;

    public void SetSurface(GroundMaterial material, SurfaceProperties properties) => surfaces[(int)material] = properties;
    public SurfaceProperties SurfaceOf(GroundMaterial material) => surfaces[(int)material];

    public float HeightAt(float x, float z) => Sample(heights, x, z);

    /// <summary>The height as the ground was shaped, before any rut was dug: the ground as it is drawn.</summary>
    public float ShapedHeightAt(float x, float z) => Sample(shaped, x, z);

    private float Sample(float[] grid, float x, float z)
    {
        Locate(x, z, out int c, out int r, out float u, out float v);
        int i = r * Columns + c;
        float south = grid[i] + (grid[i + 1] - grid[i]) * u;
        float north = grid[i + Columns] + (grid[i + Columns + 1] - grid[i + Columns]) * u;
        return south + (north - south) * v;
    }

    /// <summary>The material of the nearest grid point.</summary>
    public GroundMaterial MaterialAt(float x, float z)
    {
        Locate(x, z, out int c, out int r, out float u, out float v);
        return materials[(r + (v >= 0.5f ? 1 : 0)) * Columns + c + (u >= 0.5f ? 1 : 0)];
    }

    /// <summary>The upward unit normal, from the slope across one cell either side.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        float d = CellSize;
        float dx = HeightAt(x + d, z) - HeightAt(x - d, z);
        float dz = HeightAt(x, z + d) - HeightAt(x, z - d);
        return Vector3.Normalize(new Vector3(-dx, 2 * d, -dz));
    }

    /// <summary>Takes the heights as they are now as the shaped ground that ruts are dug into.</summary>
    public void KeepAsShaped() => shaped = (float[])heights.Clone();

    /// <summary>
    /// Presses the ground at the grid point nearest (x, z) down to the given depth below its shaped height (a wheel's
    /// rut in soft ground); passing again digs no deeper.
    /// </summary>
    public void Dig(float x, float z, float depth)
    {
        int c = (int)MathF.Round((x - MinX) / CellSize), r = (int)MathF.Round((z - MinZ) / CellSize);
        if (c < 0 || r < 0 || c >= Columns || r >= Rows) return;
        int i = r * Columns + c;
        float floor = shaped[i] - depth;
        if (heights[i] <= floor) return;
        heights[i] = floor;
        Version++;
    }

    private void Locate(float x, float z, out int c, out int r, out float u, out float v)
    {
        float fx = Math.Clamp(float.IsNaN(x) ? 0 : (x - MinX) / CellSize, 0, Columns - 1.0001f);
        float fz = Math.Clamp(float.IsNaN(z) ? 0 : (z - MinZ) / CellSize, 0, Rows - 1.0001f);
        c = (int)fx;
        r = (int)fz;
        u = fx - c;
        v = fz - r;
    }
}
