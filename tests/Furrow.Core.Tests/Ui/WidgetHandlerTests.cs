/*
 * Gives one widget two handlers, the first of which throws, and checks that the second still runs
 * and that the log names the object and the error. The theory covers a button's press and a
 * slider's selection, with the difference hidden behind the use delegate.
 */
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Core.Tests.Ui;

/// <summary>Widgets run their handlers outside the frame, from the window's input: a throwing one must not end the game.</summary>
public class WidgetHandlerTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("slider")]
    public void A_throwing_handler_is_logged_and_the_next_one_still_runs(string kind)
    {
        var t = new TestWorld();
        int after = 0;
        Action use = null!;
        t.World.OpenScene("Fixture", w =>
        {
            var obj = w.CreateObject("Volume");
            Action boom = () => throw new InvalidOperationException("no mixer");
            Action next = () => after++;
            if (kind == "button")
            {
                var b = obj.AddComponent<Button>().Bind(boom).Bind(next);
                use = () => b.Press();
            }
            else
            {
                var s = obj.AddComponent<Slider>();
                s.OnSelected.Add(boom);
                s.OnSelected.Add(next);
                use = s.Select;
            }
        });

        // No frame is stepped: the handlers run inside this call, and an exception that escaped
        // would fail the test here.
        use();

        Assert.Equal(1, after);
        Assert.Contains(t.Log.Errors, e => e.Contains("'Volume' failed", StringComparison.Ordinal) && e.Contains("no mixer", StringComparison.Ordinal));
    }
}
