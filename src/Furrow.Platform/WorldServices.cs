using Furrow.Platform.Device;
using Furrow.Platform.Logging;
using Furrow.Platform.Storage;

namespace Furrow.Platform;

/// <summary>The back ends a world runs on: they differ between the game and tests.</summary>
public sealed record WorldServices(IPersistentStore Store, ILog Log, IDeviceServices Device);
