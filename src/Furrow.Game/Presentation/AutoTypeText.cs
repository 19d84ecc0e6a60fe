using System.Diagnostics.CodeAnalysis;
using Furrow.Game.State;
using Furrow.Core.Audio;
using Furrow.Core.Runtime;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Presentation;

/// <summary>
/// Types its text out letter by letter each time its object is shown, with a click per letter while the stored
/// StoredKeys.Music reads 0 as a whole number. Hiding the object clears the text. A key or a click while it types
/// shows the whole text at once: the player reads at their own pace, not the typing's.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class AutoTypeText : Behaviour
{
    public float letterPause = 0.2f;
    public AudioClip? sound;
    public bool music = true;
    private string word = "";
    private bool typing;

    protected override void OnEnabled()
    {
        var text = GameObject.GetComponent<Text>();
        if (text == null) return;
        word = text.Content;
        text.Content = "";
        StartSequence(TypeText());
    }

    protected override void Tick()
    {
        if (!typing || !(World.Input.AnyKeyDown || World.Input.PointerDown)) return;
        StopSequences();
        typing = false;
        var text = GameObject.GetComponent<Text>();
        if (text != null) text.Content = word;
    }

    protected override void OnDisabled()
    {
        var text = GameObject.GetComponent<Text>();
        if (text != null) text.Content = "";
        typing = false;
    }

    private IEnumerator<Wait> TypeText()
    {
        if (!music) yield break;
        var text = GameObject.GetComponent<Text>()!;
        var source = GameObject.GetComponent<AudioSource>();
        typing = true;
        foreach (char letter in word)
        {
            text.Content += letter;
            if (World.Store.GetInt(StoredKeys.Music) == 0 && sound != null) source?.PlayOneShot(sound);
            yield return Wait.For(letterPause);
        }
        typing = false;
    }
}
