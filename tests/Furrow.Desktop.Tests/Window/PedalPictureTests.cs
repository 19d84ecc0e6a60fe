/*
 * Compares two screenshots of the same level, one taken after keyboard driving alone and one after
 * a mouse move as well. Each run is a separate game process driven by a script file, and the pedal
 * is detected by counting near-white pixels where its label is drawn.
 */
namespace Furrow.Desktop.Tests.Window;

/// <summary>The on-screen pedals in the window's picture: hidden while the keyboard drives, back once the mouse moves.</summary>
public sealed class PedalPictureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("furrow-pedals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Counts pixels whose red, green and blue are all at least 240, in a square of side 2 * half;
    /// with half 18 that is 1,296 pixels. The square must lie inside the picture.
    /// </summary>
    private static int WhiteNear(PngPixels png, int cx, int cy, int half)
    {
        int count = 0;
        for (int y = cy - half; y < cy + half; y++)
            for (int x = cx - half; x < cx + half; x++)
                if ((png.Rgb[y * png.Width + x] & 0xF0F0F0) == 0xF0F0F0) count++;
        return count;
    }

    [WindowFact]
    public async Task The_pedals_are_hidden_while_the_keyboard_drives_and_shown_after_a_mouse_move()
    {
        string keys = Path.Combine(folder, "keys.txt"), mouse = Path.Combine(folder, "mouse.txt");
        File.WriteAllText(keys, "wait 2\nhold W 1\n");
        // Same as the keyboard script up to the pointer move, so that move accounts for the
        // difference between the pictures.
        File.WriteAllText(mouse, "wait 2\nhold W 1\npointer 600 400\nwait 0.2\n");
        string keysShot = Path.Combine(folder, "keys.png"), mouseShot = Path.Combine(folder, "mouse.png");

        // One run after the other, since both use the same data folder and a second copy running
        // at once would meet its lock.
        foreach (var (script, shot) in new[] { (keys, keysShot), (mouse, mouseShot) })
        {
            var result = await FurrowProcess.InWindowAsync("--script", script, "--level", "4", "--quality", "1", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot);
            Assert.True(result.ExitCode == 0, $"exited {result.ExitCode}: {result.Errors}\n{result.Output}");
        }

        // The accelerator's "GO" sits at about (1190, 600) of the 1280x720 window.
        Assert.True(WhiteNear(PngPixels.Read(keysShot), 1190, 600, 18) < 10, "the pedal is drawn in keyboard play");
        Assert.True(WhiteNear(PngPixels.Read(mouseShot), 1190, 600, 18) > 20, "the pedal is not drawn after the mouse moved");
    }
}
