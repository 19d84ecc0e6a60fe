using Furrow.Core;
using Furrow.Core.Logging;

namespace Furrow.Desktop.Settings;

/// <summary>
/// Loads the player's options (settings.json) and bindings (controls.json) into the world at start, and writes each
/// file again at the end of a frame that changed it. A quality level forced for the run (--quality) is never
/// written: the file keeps the level the player chose.
/// </summary>
internal sealed class SettingsKeeper
{
    private readonly PlayerOptionsFile optionsFile;
    private readonly BindingsFile bindingsFile;
    private readonly bool qualityForced;
    private int optionsRevision, bindingsRevision, savedQuality;

    public SettingsKeeper(string configFolder, ILog log, bool qualityForced)
    {
        optionsFile = new PlayerOptionsFile(configFolder, log);
        bindingsFile = new BindingsFile(configFolder, log);
        this.qualityForced = qualityForced;
    }

    /// <summary>The quality level the player chose in an earlier run, if any.</summary>
    public int? ChosenQuality { get; private set; }

    public void Load(World world)
    {
        ChosenQuality = optionsFile.Load(world.Options, world.Render.QualityLevelCount);
        bindingsFile.Load(world.Bindings);
        savedQuality = ChosenQuality ?? -1;
        optionsRevision = world.Options.Revision;
        bindingsRevision = world.Bindings.Revision;
    }

    public void Keep(World world)
    {
        int quality = qualityForced ? (ChosenQuality ?? world.Render.QualityLevel) : world.Render.QualityLevel;
        bool qualityChanged = world.Options.QualityChosen && quality != savedQuality;
        if (world.Options.Revision != optionsRevision || qualityChanged)
        {
            optionsRevision = world.Options.Revision;
            if (world.Options.QualityChosen) savedQuality = quality;
            optionsFile.Save(world.Options, quality);
        }
        if (world.Bindings.Revision != bindingsRevision)
        {
            bindingsRevision = world.Bindings.Revision;
            bindingsFile.Save(world.Bindings);
        }
    }
}
