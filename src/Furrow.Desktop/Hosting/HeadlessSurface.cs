using Furrow.Core;
using Furrow.Desktop.Input;
using Furrow.Desktop.Rendering;
using Furrow.Desktop.Ui;

namespace Furrow.Desktop.Hosting;

/// <summary>A run without a window: no devices (only a script's keys), fixed frame time, nothing drawn or heard.</summary>
internal sealed class HeadlessSurface : IHostSurface
{
    private static readonly Canvas Reference = Canvas.Fit((int)Core.Ui.UiElement.CanvasWidth, (int)Core.Ui.UiElement.CanvasHeight);

    public bool CloseRequested => false;

    public Canvas BeginFrame(World world) => Reference;

    public void ReadDevices(RawInput raw, Canvas canvas) => raw.Clear();

    public float FrameSeconds(long frame) => ScriptedRun.FixedFrameSeconds;

    public void QualityChanged(QualityPreset quality) { }

    public bool Show(World world, FrameLoop frame, long frames, bool last) => true;

    public void Finish(World world, long frames) { }
}
