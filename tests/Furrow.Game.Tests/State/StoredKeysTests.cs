/*
 * Compares the keys built by StoredKeys with their literal texts, because saved values are found
 * by these texts and a changed one would leave a player's existing data unread.
 */
using Furrow.Game.State;

namespace Furrow.Game.Tests.State;

public class StoredKeysTests
{
    /// <summary>
    /// Case counts ("lock" but "Level"), and numbers are appended without padding, as in "Level0"
    /// and "Vehicle12".
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { StoredKeys.Level(0), "Level0" },
        { StoredKeys.Level(24), "Level24" },
        { StoredKeys.Lock(1), "lock1" },
        { StoredKeys.Lock(26), "lock26" },
        { StoredKeys.Vehicle(0), "Vehicle0" },
        { StoredKeys.Vehicle(12), "Vehicle12" },
        { StoredKeys.TotalCash, "TotalCash" },
        { StoredKeys.Control, "Control" },
        { StoredKeys.Sound, "Sound" },
        { StoredKeys.Music, "Music" },
        { StoredKeys.Music00, "Music00" },
        { StoredKeys.Sound00, "Sound00" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_are_the_exact_texts_with_plain_decimal_numbers(string key, string expected) => Assert.Equal(expected, key);
}
