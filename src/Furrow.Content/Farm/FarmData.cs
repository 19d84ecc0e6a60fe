namespace Furrow.Content.Farm;

/// <summary>
/// The farm every level shares, as its data file describes it: what stands where, how big, of what kind. Positions
/// are world metres [x, y, z] (x east, z north, the farm's centre at the origin); ground covers and fields give
/// [x, z] on the ground. Headings are degrees about the up axis, 0 facing north (+z), 90 east.
/// </summary>
public sealed class FarmData
{
    /// <summary>Half the farm's width: everything of the farm and of every level stands within this of the centre.</summary>
    public float HalfWidth { get; set; } = 100f;

    /// <summary>The farmhouse yard: where a free drive starts and where scripted objects wait until a level places them.</summary>
    public float[]? Yard { get; set; }

    /// <summary>Roads, yards, tracks and other flat covers of the ground.</summary>
    public List<GroundCover> Covers { get; set; } = new();

    /// <summary>The terrain variants the level controller switches: puddles of the muddy ground, mud patches, meadow strips.</summary>
    public List<GroundCover> Puddles { get; set; } = new();
    public List<GroundCover> MudPatches { get; set; } = new();
    public List<GroundCover> Meadows { get; set; } = new();

    public List<Building> Buildings { get; set; } = new();
    public List<PloughField> Fields { get; set; } = new();
    public List<GroundCover> Ponds { get; set; } = new();
    public List<Pen> Pens { get; set; } = new();
    public List<Orchard> Orchards { get; set; } = new();

    /// <summary>Solid boxes: hay bales, fence lines.</summary>
    public List<SolidBox> Bales { get; set; } = new();
    public List<SolidBox> Fences { get; set; } = new();

    /// <summary>The trailer parked by the barn that the hay levels clear away.</summary>
    public FarmPose? ParkedTrailer { get; set; }

    /// <summary>Where the farmer of the walking level waits with his bucket before the level places him.</summary>
    public FarmPose? Farmer { get; set; }
}

/// <summary>A flat cover of the ground: its centre [x, z], its size [width east-west, depth north-south] and surface.</summary>
public sealed class GroundCover
{
    public string? Name { get; set; }

    /// <summary>"road", "gravel", "soil", "field", "mud", "water", "cotton" or "meadow".</summary>
    public string? Surface { get; set; }
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
}

/// <summary>A building of a kind ("farmhouse", "barn", "shed", "silo", "gate", "windpump"), its main body's size [x, y, z].</summary>
public sealed class Building
{
    public string? Name { get; set; }
    public string? Kind { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }
    public float[]? Size { get; set; }
}

/// <summary>A square field of soil, from its lowest corner [x, z]; a low hedge runs along its east side.</summary>
public sealed class PloughField
{
    public string? Name { get; set; }
    public float[]? Corner { get; set; }
    public float Size { get; set; }
}

/// <summary>A fenced pen open to the east, with its animals ("cow" or "sheep").</summary>
public sealed class Pen
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float Heading { get; set; }

    /// <summary>[width, depth] of the fence.</summary>
    public float[]? Size { get; set; }
    public string? Animal { get; set; }
    public int Animals { get; set; }
}

/// <summary>Rows of fruit trees centred on a position, <see cref="Spacing"/> [x, z] metres apart.</summary>
public sealed class Orchard
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public int Rows { get; set; }
    public int Columns { get; set; }
    public float[]? Spacing { get; set; }
}

/// <summary>A solid box: its centre [x, y, z], size and heading.</summary>
public sealed class SolidBox
{
    public string? Name { get; set; }
    public float[]? Centre { get; set; }
    public float[]? Size { get; set; }
    public float Heading { get; set; }
}

/// <summary>A place [x, y, z] and a heading.</summary>
public sealed class FarmPose
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
}
