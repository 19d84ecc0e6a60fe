namespace Furrow.Core.Ads;

/// <summary>A banner size in screen points. The fixed sizes are here; the adaptive one comes from the SDK.</summary>
public sealed record AdSize(int Width, int Height, AdSizeKind Kind)
{
    /// <summary>Asks the adaptive size for the whole width of the screen.</summary>
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50, AdSizeKind.Banner);
    public static readonly AdSize MediumRectangle = new(300, 250, AdSizeKind.MediumRectangle);
    public static readonly AdSize FullBanner = new(468, 60, AdSizeKind.FullBanner);
    public static readonly AdSize Leaderboard = new(728, 90, AdSizeKind.Leaderboard);

    public override string ToString() => $"{Width}x{Height}";
}
