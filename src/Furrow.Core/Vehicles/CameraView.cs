namespace Furrow.Core.Vehicles;

/// <summary>The driving camera's views, in the order the view key cycles them.</summary>
public enum CameraView { Follow, Cab, TopDown }
