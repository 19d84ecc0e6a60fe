namespace Furrow.Desktop.Ghosts;

/// <summary>A checkpoint of the level (counted in the scene's order) passed at a step of the race clock.</summary>
public readonly record struct CheckpointPass(int Checkpoint, int Step);
