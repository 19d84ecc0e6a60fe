using Furrow.Core.Scene;

namespace Furrow.Game.Tests.Fixtures;

/// <summary>Runs timed sequences handed to it, as a contact handler runs the level controller's completion.</summary>
public sealed class SequenceHost : Behaviour
{
}
