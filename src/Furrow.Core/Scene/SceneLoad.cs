namespace Furrow.Core.Scene;

/// <summary>An asynchronous scene load: progress runs up over a few frames, then the scene becomes active.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name, int frames)
    {
        Index = index;
        SceneName = name;
        TotalFrames = Math.Max(1, frames);
    }

    public int Index { get; }
    public string SceneName { get; }
    internal int TotalFrames { get; }
    internal int FramesDone { get; set; }

    /// <summary>0 to 0.9 while loading, 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : 0.9f * FramesDone / TotalFrames;

    public bool IsDone { get; internal set; }

    /// <summary>Replaced by a later load before it became active.</summary>
    public bool IsAbandoned { get; internal set; }
}
