using Furrow.Desktop.Cli;
using Furrow.Desktop.Ui;
using Furrow.Core;
using Furrow.Core.Input;
using Furrow.Core.Logging;
using Furrow.Core.Ui;
using Furrow.Core.Vehicles;

namespace Furrow.Desktop.Input;

/// <summary>
/// Plays a key script into the frame's device state, so its keys take the same road as the player's. It logs
/// "scene: NAME" whenever the open scene changes. A press holds its key for one frame and leaves it up the next.
/// A full-screen ad up when a key is due, or while waiting for a scene, is closed first. A failed check logs why, with the line, and ends the script.
/// </summary>
internal sealed class ScriptPlayer
{
    /// <summary>How long a key waits for a full-screen ad to close before the script gives up.</summary>
    public const float AdPatienceSeconds = 30f;

    private readonly KeyScript script;
    private readonly ILog log;
    private int index;
    private float elapsed;
    private bool released, closing, adKeyDown;
    private System.Numerics.Vector2? pointer;
    private readonly bool padOnly;
    private string scene = "";

    public ScriptPlayer(KeyScript script, ILog log)
    {
        this.script = script;
        this.log = log;
        padOnly = script.Steps.Any(s => s.Pad != PadInput.None);
    }

    public bool Finished => index >= script.Steps.Count;
    public bool Failed { get; private set; }

    /// <summary>One frame: adds the script's keys to <paramref name="raw"/> and moves on by <paramref name="frameSeconds"/>.</summary>
    public void Apply(World world, RawInput raw, float frameSeconds)
    {
        if (pointer is { } at) raw.Pointer = at;
        // Before the first scene loads the world has only its placeholder, which has no build index.
        if (world.ActiveScene.BuildIndex >= 0) NoteScene(world.ActiveScene.Name);
        while (!Finished)
        {
            var step = script.Steps[index];
            switch (step.Kind)
            {
                case ScriptStepKind.Wait:
                    elapsed += frameSeconds;
                    if (elapsed < step.Seconds) return;
                    Next();
                    return;
                case ScriptStepKind.Press:
                    if (CloseAd(world, raw))
                    {
                        elapsed += frameSeconds;
                        if (elapsed > AdPatienceSeconds) Fail(step, $"a full-screen ad did not close in {AdPatienceSeconds} s");
                        return;
                    }
                    if (Press(raw, step)) return;
                    Next();
                    return;
                case ScriptStepKind.Hold:
                    if (CloseAd(world, raw)) return;
                    elapsed += frameSeconds;
                    if (elapsed > step.Seconds)
                    {
                        Next();
                        return;
                    }
                    if (step.Pad != PadInput.None) raw.Hold(step.Pad);
                    else
                        for (int k = 0; k < step.Keys.Count; k++) raw.Hold(step.Keys[k]);
                    return;
                case ScriptStepKind.Pointer:
                    pointer = new System.Numerics.Vector2(step.X, step.Y);
                    Next();
                    continue;
                case ScriptStepKind.CloseAd:
                    if (CloseAd(world, raw)) return;
                    Next();
                    continue;
                case ScriptStepKind.ExpectScene:
                    if (scene != step.Scene)
                    {
                        Fail(step, $"expected scene '{LogText.Outside(step.Scene)}' but '{scene}' is open");
                        return;
                    }
                    Next();
                    continue;
                case ScriptStepKind.ExpectShown or ScriptStepKind.ExpectHidden:
                    if (Shown(world, step.Scene) != (step.Kind == ScriptStepKind.ExpectShown))
                    {
                        Fail(step, step.Kind == ScriptStepKind.ExpectShown ? $"'{step.Scene}' is not on screen" : $"'{step.Scene}' is on screen");
                        return;
                    }
                    Next();
                    continue;
                case ScriptStepKind.ExpectSpeedAbove or ScriptStepKind.ExpectSpeedBelow:
                    float kmh = FastestKmh(world);
                    if (step.Kind == ScriptStepKind.ExpectSpeedAbove ? kmh <= step.Seconds : kmh >= step.Seconds)
                    {
                        Fail(step, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                            $"the vehicle goes {kmh:0.0} km/h, not {(step.Kind == ScriptStepKind.ExpectSpeedAbove ? "above" : "below")} {step.Seconds:0.#}"));
                        return;
                    }
                    Next();
                    continue;
                case ScriptStepKind.WaitScene:
                    if (scene == step.Scene)
                    {
                        Next();
                        continue;
                    }
                    elapsed += frameSeconds;
                    CloseAd(world, raw);
                    if (elapsed > step.Seconds) Fail(step, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"scene '{LogText.Outside(step.Scene)}' did not open in {step.Seconds} s ('{scene}' is open)"));
                    return;
            }
        }
    }

    /// <summary>
    /// While a full-screen ad covers the screen, taps Esc (held one frame, up the next) until it has gone, as a player
    /// would before going on; true while it is still up. Ads come when the simulated network says, not on a script line.
    /// </summary>
    private bool CloseAd(World world, RawInput raw)
    {
        if (!AdOverlay.Covering(world))
        {
            // One frame with no key down, so the key that closed the ad is seen to be let go.
            bool settle = closing;
            closing = adKeyDown = false;
            return settle;
        }
        if (!closing) log.Info("script: closing a full-screen ad");
        closing = true;
        adKeyDown = !adKeyDown;
        if (adKeyDown && padOnly) raw.Hold(PadInput.B);
        else if (adKeyDown) raw.Hold(Key.Escape);
        return true;
    }

    /// <summary>Holds the key this frame; true while the press still needs a frame (the key is let go on the second).</summary>
    private bool Press(RawInput raw, ScriptStep step)
    {
        if (released) return false;
        if (step.Pad != PadInput.None) raw.Hold(step.Pad);
        else raw.Hold(step.Key);
        raw.Shift |= step.Shift;
        released = true;
        return true;
    }

    private static bool Shown(World world, string text)
    {
        var ui = world.RenderList.Ui;
        for (int i = 0; i < ui.Count; i++)
            if (ui[i] is Text t && t.Content == text || ui[i] is Button b && b.Label == text) return true;
        return false;
    }

    /// <summary>The speed of the fastest live vehicle in km/h: in a level, the one the player drives.</summary>
    private static float FastestKmh(World world)
    {
        float fastest = 0f;
        foreach (var root in world.ActiveScene.Roots) fastest = MathF.Max(fastest, Fastest(root));
        return fastest * 3.6f;
    }

    private static float Fastest(Furrow.Core.Scene.GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return 0f;
        float fastest = obj.GetComponent<VehicleController>() is { Enabled: true } v ? MathF.Abs(v.Speed) : 0f;
        for (int i = 0; i < obj.ChildCount; i++) fastest = MathF.Max(fastest, Fastest(obj.GetChild(i)));
        return fastest;
    }

    private void NoteScene(string name)
    {
        if (name == scene) return;
        scene = name;
        log.Info($"scene: {name}");
    }

    private void Next()
    {
        index++;
        elapsed = 0;
        released = false;
    }

    private void Fail(ScriptStep step, string why)
    {
        log.Error($"Script '{LogText.Outside(script.File)}' line {step.Line}: {why}");
        Failed = true;
        index = script.Steps.Count;
    }
}
