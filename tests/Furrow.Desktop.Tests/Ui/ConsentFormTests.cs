/*
 * Drives the consent form frame by frame with made-up keys, pad inputs and clicks, and checks
 * which answer is given and written to disk. The constructor has the simulated service ask for the
 * form, and its callback changes the dismissed text once the form is closed. Each Frame call
 * builds new raw input, so anything not named in a frame counts as released. The form is handed
 * only the world, which is why the service is placed there first.
 */
using System.Numerics;
using Furrow.Core.Consent;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Desktop.Input;
using Furrow.Desktop.Ui;
using Furrow.Host.Consent.Simulated;
using Furrow.Testing;

namespace Furrow.Desktop.Tests.Ui;

/// <summary>The consent form in the window: answered with keys, pad or mouse, the answer kept in consent.txt.</summary>
public sealed class ConsentFormTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "furrow-consent-form-" + Guid.NewGuid().ToString("N"));
    private readonly TestWorld t = new();
    private readonly ConsentForm form = new();
    private readonly SimulatedConsentService service;
    private string dismissed = "waiting";

    public ConsentFormTests()
    {
        service = new SimulatedConsentService(folder, new GameLog(new MemoryLogSink()));
        t.World.Ads.Consent = service;
        service.RequestConsentInfoUpdate(new ConsentRequest(false), _ => { });
        // The text stays "waiting" until the callback runs, then becomes "done", or the error's
        // message if there was one.
        service.LoadAndShowConsentFormIfRequired(error => dismissed = error?.Message ?? "done");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>One frame of input: keys by name, pad inputs as pad:NAME, or a click as click:X,Y.</summary>
    private bool Frame(string input)
    {
        var raw = new RawInput();
        bool clicked = false;
        foreach (var part in input.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith("click:", StringComparison.Ordinal))
            {
                var xy = part["click:".Length..].Split(',');
                raw.Pointer = new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
                clicked = true;
            }
            else if (part.StartsWith("pad:", StringComparison.Ordinal)) raw.Hold(Enum.Parse<PadInput>(part["pad:".Length..]));
            else raw.Hold(Enum.Parse<Key>(part));
        }
        // The result tells whether the form took the input, and is false once it has closed.
        return form.HandleInput(t.World, raw, clicked);
    }

    [Theory]
    [InlineData("Left;Enter", "granted")]
    [InlineData("Right;Enter", "refused")]
    [InlineData("Tab;Enter", "granted")]
    [InlineData("Tab;;Tab;Space", "refused")]
    [InlineData("Tab;;Tab;;Tab;Space", "granted")]
    [InlineData("pad:DpadRight;pad:A", "refused")]
    [InlineData("pad:LeftStickRight;pad:DpadLeft;pad:A", "granted")]
    [InlineData("click:800,480", "refused")]
    [InlineData("click:400,480", "granted")]
    public void Keys_pad_or_mouse_answer_and_the_answer_is_kept(string frames, string kept)
    {
        Assert.True(Frame(""));                         // the form comes
        // Empty parts are kept by this split and become frames with nothing held. In
        // "Tab;;Tab;Space" the gap releases Tab, so the second Tab is a new press and moves on to
        // the refusing button; a third Tab goes round to the first.
        foreach (var frame in frames.Split(';'))
            Assert.True(Frame(frame));

        Assert.Equal("done", dismissed);
        Assert.False(Frame("Enter"));                   // the form is gone and takes nothing more
        Assert.Equal(kept, File.ReadAllText(Path.Combine(folder, SimulatedConsentService.FileName)).Trim());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("pad:A")]
    public void With_neither_answer_chosen_a_press_answers_nothing(string press)
    {
        Assert.True(Frame(""));
        Assert.True(Frame(press));
        Assert.True(Frame(""));
        Assert.Equal("waiting", dismissed);
        // Choosing a side only marks the answer. The same press that did nothing before now gives
        // it.
        Assert.True(Frame("Left"));
        Assert.True(Frame(press));
        Assert.Equal("done", dismissed);
    }

    [Fact]
    public void A_key_held_as_the_form_comes_answers_nothing_nor_does_a_click_off_the_buttons()
    {
        // Enter is down in the form's very first frame and still down in the next, so it never
        // counts as pressed on the form.
        Assert.True(Frame("Enter"));
        Assert.True(Frame("Enter"));
        Assert.True(Frame("click:640,300"));
        Assert.True(Frame("Right"));
        Assert.Equal("waiting", dismissed);
        // Right is still held here and only Enter is new, so the refusal chosen one frame earlier
        // is now given.
        Assert.True(Frame("Right Enter"));
        Assert.Equal("done", dismissed);
        Assert.False(service.Consented);
    }
}
