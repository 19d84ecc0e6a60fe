using System.Globalization;
using Furrow.Core.Device;

namespace Furrow.Game.Level;

public partial class Gamemanager
{
    private bool countdownRunning;
    private float shownMinutes = float.NaN, shownSeconds = float.NaN;

    /// <summary>A level without its own countdown hides the display rather than count into negative minutes.</summary>
    private void SetUpCountdown(int level)
    {
        totalTime = level < countdownSeconds.Length ? countdownSeconds[level] : 0f;
        countdownRunning = totalTime > 0f;
        if (!countdownRunning) Timer.GameObject.SetActive(false);
    }

    protected override void PhysicsTick()
    {
        if (countdownRunning)
        {
            totalTime -= Clock.PhysicsDeltaTime;
            UpdateLevelTimer(totalTime);
        }
        World.Device.ScreenSleepTimeout = ScreenSleep.Never;
    }

    /// <summary>Shows the seconds as minutes and seconds, rounded to the nearest second, and fails the level at zero.</summary>
    public void UpdateLevelTimer(float totalSeconds)
    {
        float minutes = MathF.Floor(totalSeconds / 60f);
        float seconds = MathF.Round(totalSeconds % 60f, MidpointRounding.ToEven);
        if (seconds == 60f)
        {
            seconds = 0f;
            minutes += 1f;
        }
        // Rounding a small negative remainder gives -0, which would print as "-00".
        if (seconds == 0f) seconds = 0f;
        if (minutes == 0f) minutes = 0f;

        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            Timer.Content = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        }

        if (minutes == 0f && seconds == 0f)
        {
            Fail("time ran out");
            Cf2panel.SetActive(false);
        }
    }
}
