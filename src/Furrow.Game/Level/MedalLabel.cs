using System.Numerics;

namespace Furrow.Game.Level;

/// <summary>
/// How a medal is shown: its word and one to three stars beside its colour, so it reads without the colour too.
/// </summary>
public static class MedalLabel
{
    public static string Word(Medal medal) => medal switch
    {
        Medal.Gold => "Gold",
        Medal.Silver => "Silver",
        Medal.Bronze => "Bronze",
        _ => "",
    };

    /// <summary>Three stars for gold, two for silver, one for bronze, the rest hollow; none without a medal.</summary>
    public static string Stars(Medal medal) => medal switch
    {
        Medal.Gold => "\u2605\u2605\u2605",
        Medal.Silver => "\u2605\u2605\u2606",
        Medal.Bronze => "\u2605\u2606\u2606",
        _ => "",
    };

    /// <summary>Stars and word ("★★☆ Silver"); empty without a medal.</summary>
    public static string Text(Medal medal) => medal == Medal.None ? "" : Stars(medal) + " " + Word(medal);

    /// <summary>The medal's colour, linear RGBA; a grey for none.</summary>
    public static Vector4 Colour(Medal medal) => medal switch
    {
        Medal.Gold => new Vector4(1.00f, 0.80f, 0.20f, 1f),
        Medal.Silver => new Vector4(0.82f, 0.84f, 0.88f, 1f),
        Medal.Bronze => new Vector4(0.85f, 0.52f, 0.25f, 1f),
        _ => new Vector4(0.6f, 0.6f, 0.6f, 1f),
    };
}
