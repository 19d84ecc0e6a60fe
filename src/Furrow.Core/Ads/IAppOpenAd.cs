namespace Furrow.Core.Ads;

/// <summary>A full-screen ad shown when the player comes back to the app.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    void Show();
}
