namespace Furrow.Game.Frontend;

/// <summary>
/// The pages the menus open. Every address is a setting; only the app's own store page is built at run time,
/// from <see cref="Store"/> and the app's identifier.
/// </summary>
public sealed record LinkSettings
{
    public string Store { get; init; } = "https://play.example.com";
    public string Developer { get; init; } = "https://play.example.com/store/apps/developer?id=Furrow+Farmworks";
    public string Promotion { get; init; } = "https://play.example.com/store/apps/details?id=com.furrow.orchard";
    public string HeavyTruckPromotion { get; init; } = "https://play.example.com/store/apps/details?id=com.furrow.haulage";
    public string CarPromotion { get; init; } = "https://play.example.com/store/apps/details?id=com.furrow.rally";
    public string Privacy { get; init; } = "https://furrow.example.com/privacy";

    /// <summary>This app's details page in the store.</summary>
    public string StorePage(string appIdentifier) =>
        Store.TrimEnd('/') + "/store/apps/details" + "?id=" + Uri.EscapeDataString(appIdentifier);
}
