using Furrow.Core.Rendering;
using Furrow.Core.Scene;
using Furrow.Core.Ui;

namespace Furrow.Game.Level;

/// <summary>
/// Keeps scenes from leaving the driver blind. While one is on screen (a scene's camera in place of the driving one,
/// the black cover, or a line of the opening's dialogue) the driver's controls are held and the vehicle slows to a
/// stop; an opening its level's file calls a drive-along keeps the controls and has the follow camera shown in a
/// corner instead (only the cover holds it there too). While the opening shows its scene, its skip button (Enter,
/// Esc, the pad's A) skips the line on screen, or the whole opening when none is; a second press skips the rest.
/// Skipping ends the opening as playing it out does: the skipped waits are all that differ.
/// </summary>
public sealed class SceneHold : Behaviour
{
    public Gamemanager Game = null!;

    /// <summary>The level's dialogue lines, which count as a scene while one is shown.</summary>
    public List<GameObject> Lines = new();

    /// <summary>The skip button, shown while there is a scene to skip and no panel of the controller is up.</summary>
    public Button Skip = null!;

    /// <summary>A camera following the vehicle as the driving one does, on only while a drive-along needs the corner.</summary>
    public Camera? Corner;

    public const string SkipLine = "Skip line", SkipScene = "Skip scene";

    private bool skipped;

    /// <summary>A scene is on screen: a scene's camera, the cover, or a line of the opening.</summary>
    public bool ShowingScene { get; private set; }

    // After the frame's sequences: what a scene switched this frame holds the vehicle from the next physics step.
    protected override void LateTick()
    {
        var opening = Game.Opening;
        bool playing = opening is { Done: false };
        bool line = playing && LineShown();
        bool covered = Game.blackpnl.ActiveInHierarchy;
        bool sceneCamera = !DrivingView();
        ShowingScene = line || covered || sceneCamera;
        bool along = playing && Game.Plan.OpeningDrivesAlong && !covered;
        World.Driving.Held = ShowingScene && !along;
        bool corner = along && sceneCamera && Corner != null;
        if (Corner != null && Corner.GameObject.ActiveSelf != corner) Corner.GameObject.SetActive(corner);
        World.Render.CornerView = corner ? Corner : null;

        bool offer = playing && ShowingScene && !PanelUp();
        if (Skip.GameObject.ActiveSelf != offer) Skip.GameObject.SetActive(offer);
        string label = line && !skipped ? SkipLine : SkipScene;
        if (Skip.Label != label) Skip.Label = label;
    }

    protected override void OnDisabled()
    {
        World.Driving.Held = false;
        World.Render.CornerView = null;
    }

    /// <summary>The skip button's press: the line on screen, else (or at a second press) the rest of the opening.</summary>
    public void SkipOpening()
    {
        if (Game.Opening is not { Done: false } opening) return;
        if (!skipped && LineShown()) opening.SkipWait();
        else opening.RunToEnd();
        skipped = true;
    }

    private bool LineShown()
    {
        for (int i = 0; i < Lines.Count; i++)
            if (Lines[i].ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The view is one of the cameras that follow the player (driving, or the farmer's on foot).</summary>
    private bool DrivingView() => Game.Vehiclecam.ActiveInHierarchy || Game.farmercam.ActiveInHierarchy;

    /// <summary>A result, pause or ad notice panel is up: the skip keys are theirs.</summary>
    private bool PanelUp()
    {
        for (int i = 0; i < Game.Panel.Length; i++)
            if (Game.Panel[i].ActiveInHierarchy) return true;
        return Game.comercialpnl.ActiveInHierarchy || Game.loadingads.ActiveInHierarchy || Game.Loading.ActiveInHierarchy
            || Game.victoryPanel.ActiveInHierarchy;
    }
}
