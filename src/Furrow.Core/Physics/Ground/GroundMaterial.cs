namespace Furrow.Core.Physics.Ground;

/// <summary>What the ground is made of at a point: it sets the tyres' grip, the rolling resistance and the sinking.</summary>
public enum GroundMaterial : byte { Grass, Road, Gravel, Soil, Mud, Snow, Water, Deck }
