/*
 * Adds a parameterless Show to what a full-screen ad already offers.
 */
namespace Furrow.Platform.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
