namespace Furrow.Core.Settings;

/// <summary>When the on-screen driving controls show: while the mouse or touch is in use (Auto), always, or never.</summary>
public enum TouchControlsMode { Auto, Always, Never }
