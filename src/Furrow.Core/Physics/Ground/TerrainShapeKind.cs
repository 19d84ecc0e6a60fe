namespace Furrow.Core.Physics.Ground;

/// <summary>The forms a terrain is made of; see <see cref="TerrainShape"/> for what each one's numbers mean.</summary>
public enum TerrainShapeKind : byte { Hill, Basin, Ditch, Bumps, Ramp, Plateau, Furrows, Deck }
