using System.Globalization;
using Furrow.Core.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Photo;

/// <summary>Saves the picture drawn so far this frame (or a larger one drawn for it) as a new PNG in the pictures folder, named for the moment it was taken.</summary>
internal static class PhotoFile
{
    /// <summary>The player needs the whole path to find the picture: escaped, but not cut short like a file's content.</summary>
    private const int PathChars = 1024;

    /// <summary>
    /// Call after drawing and before the frame ends; the path written, or null (the reason logged). The picture is the
    /// window's, or the one <paramref name="larger"/> draws (the file's to let go of).
    /// </summary>
    public static string? Save(string folder, DateTime now, ILog log, Func<Image>? larger = null)
    {
        string stem = "Furrow " + now.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Photo not saved: cannot make the folder '{LogText.Outside(folder, PathChars)}': {e.Message}");
            return null;
        }
        var path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem} ({n}).png"));
        Rlgl.DrawRenderBatchActive();
        var image = larger?.Invoke() ?? Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            log.Error($"Photo '{LogText.Outside(path, PathChars)}' could not be written");
            return null;
        }
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Photo saved to '{LogText.Outside(path, PathChars)}' ({image.Width} x {image.Height})"));
        return path;
    }
}
