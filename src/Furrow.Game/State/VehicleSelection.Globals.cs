using System.Diagnostics.CodeAnalysis;
using Furrow.Core.Scene;

namespace Furrow.Game.Frontend;

[SuppressMessage("Style", "IDE1006", Justification = "Named by the scenes' designers, with its members")]
public partial class VehicleSelection : Behaviour
{
    /// <summary>The chosen vehicle, from 0. Lives for the process, never saved: every start begins with vehicle 0.</summary>
    public static int _index;
}
