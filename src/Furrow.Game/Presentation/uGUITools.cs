using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>A marker the canvas objects carry; it does nothing.</summary>
public class uGUITools : Behaviour
{
}
