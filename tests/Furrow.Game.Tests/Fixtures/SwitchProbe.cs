using System.Globalization;
using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>Writes "time name on" or "time name off" to a shared list whenever its object starts or stops being live.</summary>
public sealed class SwitchProbe : Behaviour
{
    public List<string> Timeline = null!;

    protected override void OnEnabled() => Write("on");
    protected override void OnDisabled() => Write("off");

    private void Write(string state) =>
        Timeline.Add(World.Clock.TimeAsDouble.ToString("0.00", CultureInfo.InvariantCulture) + " " + GameObject.Name + " " + state);
}
