namespace Furrow.Core.Audio;

/// <summary>The grounds whose tyre sounds differ; every ground material sounds like one of them.</summary>
public enum TyreSurface { Road, Grass, Mud, Snow }
