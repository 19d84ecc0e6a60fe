using Furrow.Core.Logging;
using Furrow.Desktop.Cli;
using Furrow.Desktop.Ui;
using Furrow.Host.Logging;
using Raylib_cs;

namespace Furrow.Desktop.Window;

/// <summary>
/// A small window with one message, for a start that cannot go on (another copy holds the data folder): it stays
/// until closed, a key or click, or ten seconds; a scripted run (--frames) shows it for that many frames.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 760, Height = 180, TextSize = 20;
    private const double ShownSeconds = 10;

    public static void Show(string message, GameOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Furrow");
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var log = new GameLog(new ConsoleLogSink());
        var font = new UiFont(log);
        var lines = Wrap(message, font, Width - 60);
        long frames = 0, max = options.Frames ?? long.MaxValue;
        double started = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && frames < max && Raylib.GetTime() - started < ShownSeconds)
        {
            if (frames > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(20, 31, 18, 255));
            int y = (Height - lines.Count * (TextSize + 8)) / 2;
            foreach (var line in lines)
            {
                float width = Raylib.MeasureTextEx(font.Font, line, TextSize, font.Spacing).X;
                Raylib.DrawTextEx(font.Font, line, new System.Numerics.Vector2((Width - width) / 2, y), TextSize, font.Spacing, new Color(245, 240, 225, 255));
                y += TextSize + 8;
            }
            frames++;
            if (frames == max && options.Screenshot is { } file) ScreenCapture.Save(file, log);
            Raylib.EndDrawing();
        }
        font.Dispose(); // while the window, and with it the font's texture, still exists
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, UiFont font, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, longer, TextSize, font.Spacing).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
