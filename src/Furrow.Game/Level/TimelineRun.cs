using Furrow.Core.Scene;

namespace Furrow.Game.Level;

/// <summary>
/// What a timeline's steps act with: the level controller, the behaviour whose sequence the timeline is (the
/// contact's handler, or the controller), and the vehicle they move and slow (the contact's, or what the player drives).
/// </summary>
public readonly record struct TimelineRun(Gamemanager Game, Behaviour Owner, GameObject Vehicle)
{
    public static TimelineRun For(Gamemanager game, Behaviour? contact) =>
        contact != null ? new(game, contact, contact.GameObject) : new(game, game, game.PlayerObject);
}
