using Furrow.Content.Data;

namespace Furrow.Content.Levels;

/// <summary>Reads and checks level files. Never throws: a broken file comes back as errors naming the file, field and line.</summary>
public sealed class LevelFile
{
    private readonly float farmHalfWidth;

    /// <summary>A reader for levels on a farm of this half width (see the farm's file).</summary>
    public LevelFile(float farmHalfWidth = 100f) => this.farmHalfWidth = farmHalfWidth;

    public LevelFileResult Parse(string fileName, string json)
    {
        var data = JsonDataFile.Read(fileName, json, ContentJson.Default.LevelData, "level", out var error);
        if (data == null) return new LevelFileResult(fileName, null, new[] { error! });
        var errors = new LevelValidator(fileName, farmHalfWidth, JsonLines.Of(json)).Check(data);
        return new LevelFileResult(fileName, errors.Count == 0 ? data : null, errors);
    }
}
