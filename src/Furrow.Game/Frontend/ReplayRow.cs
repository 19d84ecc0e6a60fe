using Furrow.Core.Ui;

namespace Furrow.Game.Frontend;

/// <summary>One line of the Replays screen: the button that watches the run and the texts over it.</summary>
public sealed class ReplayRow
{
    public required Button Button { get; init; }
    public required Text Date { get; init; }
    public required Text Time { get; init; }
    public required Text Result { get; init; }
    public required Text Vehicle { get; init; }
    public required Text Medal { get; init; }

    /// <summary>Why the run cannot be watched, across the row in place of its time, result, vehicle and medal.</summary>
    public required Text Refusal { get; init; }
}
