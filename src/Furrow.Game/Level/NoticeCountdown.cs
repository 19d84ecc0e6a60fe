using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Level;

/// <summary>
/// Sits on the advertisement notice and says under it what follows and in how many seconds ("Pause menu in 4"), so
/// the wait before the pause menu or a result reads as a countdown and not as a stuck screen. The seconds are those
/// the controller's sequences run from the notice to the next screen.
/// </summary>
public sealed class NoticeCountdown : Behaviour
{
    public Gamemanager Game = null!;
    public Text Caption = null!;

    /// <summary>From the notice to the pause panel: the notice 3 s and the loading notice 1 s.</summary>
    public const float ToPauseMenu = 4f;
    /// <summary>From the notice to the level-failed panel.</summary>
    public const float ToResult = 3f;
    /// <summary>From the notice to the main menu: the notice 3 s and the loading cover 2 s.</summary>
    public const float ToMainMenu = 5f;

    private const int Longest = 5;
    private static readonly string[] PauseTexts = Counted("Pause menu in "), ResultTexts = Counted("Result in "), MenuTexts = Counted("Main menu in ");

    private float shown;
    private int lastShown = -1;

    protected override void OnEnabled()
    {
        shown = 0f;
        lastShown = -1;
        Show();
    }

    protected override void Tick()
    {
        shown += Clock.DeltaTime;
        Show();
    }

    private void Show()
    {
        var (texts, seconds) = Game.NoticeFor switch
        {
            NoticeLead.PauseMenu => (PauseTexts, ToPauseMenu),
            NoticeLead.Result => (ResultTexts, ToResult),
            NoticeLead.MainMenu => (MenuTexts, ToMainMenu),
            _ => (null, 0f),
        };
        int left = texts == null ? 0 : Math.Clamp((int)MathF.Ceiling(seconds - shown), 1, Longest);
        if (left == lastShown) return;
        lastShown = left;
        Caption.Content = texts == null ? "" : texts[left];
    }

    private static string[] Counted(string lead)
    {
        var texts = new string[Longest + 1];
        for (int i = 1; i <= Longest; i++) texts[i] = lead + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
