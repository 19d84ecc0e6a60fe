namespace Furrow.Content.Levels;

/// <summary>
/// A rectangle of soil patches to plough: <see cref="Corner"/> is the [x, z] of its lowest corner, and the field is
/// <see cref="Columns"/> by <see cref="Rows"/> square patches of <see cref="PatchSize"/> metres.
/// </summary>
public sealed class SoilField
{
    public float[]? Corner { get; set; }
    public int Columns { get; set; }
    public int Rows { get; set; }
    public float PatchSize { get; set; } = 1f;
}
