using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Furrow.Core.Scene;
using Furrow.Core.Ui;
using Furrow.Game.State;

namespace Furrow.Game.Level;

/// <summary>
/// A level's time limit, placed on the level's root: counts down each frame while enabled, shows the time left,
/// turns red in the last 10 seconds and fails the level once when the time is up.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class TimerSeconds : Behaviour
{
    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public Text timeText = null!;

    /// <summary>Its first child carries the text that turns red.</summary>
    public GameObject bar = null!;

    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);
    private bool enabledOnce;
    private float shownMinutes = float.NaN, shownSeconds = float.NaN;
    // Every label the count can show, made when it starts: the ticking frame allocates nothing.
    private string[] labels = Array.Empty<string>();
    private Text? barText;

    // Only the first enable starts the count: a timer switched back on after its time is up stays stopped.
    protected override void OnEnabled()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        timerIsRunning = true;
        int count = (int)MathF.Min(MathF.Max(timeRemaining, 0f), 24 * 3600f) + 2;
        labels = new string[count];
        for (int i = 0; i < count; i++) labels[i] = Label(MathF.Floor(i / 60f), i % 60);
    }

    protected override void Tick()
    {
        if (!timerIsRunning) return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Clock.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }
        var manager = World.Game.Gamemanager.instance;
        if (manager != null && !manager.IsDestroyed) manager.Fail("time ran out");
        World.Log.Info("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
    }

    /// <summary>Shows whole seconds left plus one, so the last second reads 0:01 and not 0:00.</summary>
    private void DisplayTime(float timeToDisplay)
    {
        timeToDisplay += 1f;
        float minutes = MathF.Floor(timeToDisplay / 60f);
        float seconds = MathF.Floor(timeToDisplay % 60f);
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            int whole = (int)(minutes * 60f + seconds);
            timeText.Content = whole >= 0 && whole < labels.Length ? labels[whole] : Label(minutes, seconds);
        }
        if (timeRemaining <= 10f) (barText ??= bar.GetChild(0).GetComponent<Text>()!).Color = Red;
    }

    private static string Label(float minutes, float seconds) => string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
}
