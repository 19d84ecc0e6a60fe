using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Window;

/// <summary>Saves what was drawn this frame as a PNG, keeping the folder of the path (Raylib's own capture drops it).</summary>
internal static class ScreenCapture
{
    /// <summary>Call after drawing and before the frame ends.</summary>
    public static bool Save(string path, ILog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot '{full}': cannot create its folder: {e.Message}");
            return false;
        }
        // Drawing is batched: flush it so the capture holds this frame's UI too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) log.Info($"Screenshot saved to '{full}'");
        else log.Error($"Screenshot '{full}' could not be written");
        return ok;
    }
}
