namespace Furrow.Core.Ui;

/// <summary>The window edges an element keeps to; <see cref="Stretch"/> fills the window whatever its shape.</summary>
public enum UiAnchor { Centre, Left, Right, Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Stretch }
