using Furrow.Core.Device;
using Furrow.Core.Logging;
using Furrow.Core.Storage;

namespace Furrow.Core;

/// <summary>The back ends a world runs on: they differ between the game and tests.</summary>
public sealed record WorldServices(IPersistentStore Store, ILog Log, IDeviceServices Device);
