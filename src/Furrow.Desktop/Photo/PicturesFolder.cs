namespace Furrow.Desktop.Photo;

/// <summary>
/// Where photos go: the desktop's pictures folder when <c>XDG_PICTURES_DIR</c> names one by a full path (a relative
/// one means nothing to a program started from anywhere, so it is ignored), else Pictures/Furrow in the home folder.
/// </summary>
internal static class PicturesFolder
{
    public const string Variable = "XDG_PICTURES_DIR";

    public static string Choose(string? pictures, string home) =>
        !string.IsNullOrWhiteSpace(pictures) && Path.IsPathFullyQualified(pictures)
            ? pictures
            : Path.Combine(home, "Pictures", "Furrow");

    public static string ForThisUser() =>
        Choose(Environment.GetEnvironmentVariable(Variable), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
