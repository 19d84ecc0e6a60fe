using Furrow.Core.Scene;

namespace Furrow.Core.Vehicles;

/// <summary>
/// What the player moves with the driving input: a vehicle, or the farmer on foot. The follow camera follows it and a
/// walking figure's stride reads how far it has gone.
/// </summary>
public interface IDriven
{
    GameObject GameObject { get; }

    bool IsDestroyed { get; }

    /// <summary>m/s along its forward axis; negative when going backwards.</summary>
    float Speed { get; }

    /// <summary>Metres gone along its heading since the start, backwards counting negative.</summary>
    float Travelled { get; }
}
