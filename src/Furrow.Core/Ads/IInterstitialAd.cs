/*
 * Adds a Show without a reward callback to the full-screen ad contract.
 */
namespace Furrow.Core.Ads;

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}
