namespace Furrow.Core.Input;

/// <summary>What the player can bind to a key and a gamepad input.</summary>
public enum GameAction
{
    Accelerate, Reverse, SteerLeft, SteerRight, Brake,
    Pause, Confirm, Back,
    CameraView, ZoomIn, ZoomOut, LookLeft, LookRight,
    Count,
}
