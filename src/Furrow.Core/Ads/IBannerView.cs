namespace Furrow.Core.Ads;

/// <summary>
/// A banner on the screen. It shows itself when an ad loads into it, unless it is hidden afterwards.
/// Its events may come more than once.
/// </summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? ImpressionRecorded;
    event Action<AdValue>? Paid;
}
