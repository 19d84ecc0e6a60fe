using Furrow.Game.Ads;
using Furrow.Platform;

namespace Furrow.Content.Scenes;

/// <summary>
/// What the first scene adds for the whole run: the ad manager and the ad facade, which outlive every later scene,
/// and the consent step, which runs once on its own. A second visit to the first scene adds nothing again.
/// </summary>
public static class StartupServices
{
    public static void Add(World world)
    {
        if (CallAds.Current != null) return;
        world.CreateObject("Ad Manager").AddComponent<AdmobAdManager>();
        world.CreateObject("Ads").AddComponent<CallAds>();
        // The consent step goes here too once it exists: a root object carrying ConsentController.
    }
}
