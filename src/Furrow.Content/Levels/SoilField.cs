namespace Furrow.Content.Levels;

/// <summary>
/// A rectangle of soil patches to plough: <see cref="Corner"/> is the [x, z] of its lowest corner, and the field is
/// <see cref="Columns"/> by <see cref="Rows"/> square patches of <see cref="PatchSize"/> metres. Its furrows run
/// <see cref="Furrows"/> degrees clockwise from north (0 north, 90 east), or when not given along its longer side
/// (north on a square field).
/// </summary>
public sealed class SoilField
{
    public float[]? Corner { get; set; }
    public int Columns { get; set; }
    public int Rows { get; set; }
    public float PatchSize { get; set; } = 1f;
    public float? Furrows { get; set; }

    /// <summary>The degrees from north its furrows run: as given, else along the field's longer side.</summary>
    public float FurrowHeading => Furrows ?? (Columns > Rows ? 90f : 0f);
}
