/*
 * Checks the choice of photo folder from a variable's value and a home folder: a full path is
 * taken as it stands, while null, blank or relative values give Pictures/Furrow under home.
 */
using Furrow.Desktop.Photo;

namespace Furrow.Desktop.Tests.Photo;

public sealed class PicturesFolderTests
{
    private const string Home = "/home/ann";

    [Theory]
    [InlineData("/media/shots", "/media/shots")]
    [InlineData(null, "/home/ann/Pictures/Furrow")]
    [InlineData("", "/home/ann/Pictures/Furrow")]
    [InlineData("   ", "/home/ann/Pictures/Furrow")]
    [InlineData("Pictures", "/home/ann/Pictures/Furrow")]
    [InlineData("./shots", "/home/ann/Pictures/Furrow")]
    public void Photos_go_to_the_desktops_pictures_folder_when_it_is_a_full_path(string? variable, string expected) =>
        Assert.Equal(expected, PicturesFolder.Choose(variable, Home));
}
