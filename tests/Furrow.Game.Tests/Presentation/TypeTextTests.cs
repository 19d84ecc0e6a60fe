/*
 * Drives AutoTypeText in a small scene and checks how it types the content of a Text letter by
 * letter. Open builds one object with a Text, an AudioSource and the typer, and fills the text and
 * source fields, so a test must call it before reading either. The tests then move game time on
 * with Step or Frames and look at the visible content and the one-shot sounds waiting on the
 * source.
 */
using Furrow.Game.Presentation;
using Furrow.Core.Audio;
using Furrow.Core.Ui;
using Furrow.Testing;

namespace Furrow.Game.Tests.Presentation;

public class TypeTextTests
{
    private readonly TestWorld t = new();
    private Text text = null!;
    private AudioSource source = null!;
    private readonly AudioClip click = new("click", 0.05f);

    private void Open(string content, bool music = true, bool withSound = true)
    {
        t.World.OpenScene("Fixture", w =>
        {
            var o = w.CreateObject("notice");
            text = o.AddComponent<Text>();
            // Set while the scene is being built, so the typer finds the full text to type when it
            // starts.
            text.Content = content;
            source = o.AddComponent<AudioSource>();
            var typer = o.AddComponent<AutoTypeText>();
            typer.music = music;
            typer.sound = withSound ? click : null;
        });
    }

    [Fact]
    public void Letters_appear_one_per_pause_of_game_time_and_stop_while_paused()
    {
        Open("abcd");
        // The first letter shows as soon as the scene is open; only the later ones wait for a
        // pause.
        Assert.Equal("a", text.Content);
        t.Step(0.22f);
        Assert.Equal("ab", text.Content);

        t.World.Clock.TimeScale = 0f;
        // Two seconds would be ample for the last two letters, so only the zero time scale holds
        // them back.
        t.Step(2f);
        Assert.Equal("ab", text.Content);

        t.World.Clock.TimeScale = 1f;
        t.Step(0.4f);
        Assert.Equal("abcd", text.Content);
        t.Step(1f);
        Assert.Equal("abcd", text.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_or_a_click_while_typing_shows_the_whole_text_at_once_and_typing_stays_ended(bool key)
    {
        Open("abcdef");
        t.Step(0.22f);
        Assert.Equal("ab", text.Content);

        if (key) t.World.Input.Press(Furrow.Core.Input.Key.X);
        else t.World.Input.PressPointer();
        t.Frames(1);
        Assert.Equal("abcdef", text.Content);
        // Time runs on to show that no leftover typing step cuts the full text back to a part of
        // it.
        t.Step(2f);

        Assert.Equal("abcdef", text.Content);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("Privacy", false)]
    public void Nothing_is_typed_for_an_empty_text_or_with_typing_off(string content, bool music)
    {
        Open(content, music);
        t.Step(3f);

        // With typing off, "Privacy" is blanked as well, not shown whole.
        Assert.Equal("", text.Content);
        Assert.Equal(0, source.PendingOneShots);
    }

    [Fact]
    public void Hiding_clears_the_text_and_showing_again_types_what_the_text_holds_then()
    {
        Open("hello");
        t.Step(0.3f);
        text.GameObject.SetActive(false);
        Assert.Equal("", text.Content);

        text.GameObject.SetActive(true);
        t.Step(2f);
        // Hiding emptied the text, and the typer keeps no copy of "hello", so showing it again
        // finds nothing to type.
        Assert.Equal("", text.Content);

        text.GameObject.SetActive(false);
        text.Content = "again";
        text.GameObject.SetActive(true);
        t.Step(2f);
        Assert.Equal("again", text.Content);
    }

    [Theory]
    // stored "Music" (null: absent), clicks for a three-letter text
    [InlineData(null, 3)]
    [InlineData(0f, 3)]
    [InlineData(0.5f, 3)] // reads 0 as a whole number
    [InlineData(1f, 0)]
    public void Each_letter_clicks_while_music_reads_zero_as_a_whole_number(float? music, int clicks)
    {
        if (music is float m) t.Store.SetFloat("Music", m);
        Open("abc");
        var heard = new List<AudioClip>();
        for (int i = 0; i < 40; i++)
        {
            t.Frames(1);
            // Taken after every frame, so each click is added to the list once and the final count
            // is the number of clicks.
            source.TakeOneShots(heard);
        }

        Assert.Equal(clicks, heard.Count);
    }

    [Fact]
    public void Without_a_click_sound_typing_is_silent()
    {
        Open("abc", withSound: false);
        t.Step(1f);

        Assert.Equal("abc", text.Content);
        Assert.Equal(0, source.PendingOneShots);
    }
}
