namespace Furrow.Desktop.Input;

/// <summary>The device the player used last: hints name its keys or buttons, and the on-screen controls show only for the pointer.</summary>
public enum InputDevice { Keyboard, Gamepad, Pointer }
