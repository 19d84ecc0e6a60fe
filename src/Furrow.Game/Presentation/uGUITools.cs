using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;

namespace Furrow.Game.Presentation;

/// <summary>A marker the canvas objects carry; it does nothing.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public class uGUITools : Behaviour
{
}
