/*
 * Calls each preset method of QualityChoice by name and checks that it sets the matching quality
 * level, marks the quality as chosen and clears the custom graphics.
 */
using Furrow.Core.Settings;
using Furrow.Game.Frontend;
using Furrow.Testing;

namespace Furrow.Game.Tests.Frontend;

public class QualityChoiceTests
{
    [Theory]
    [InlineData(nameof(QualityChoice.Low), 0)]
    [InlineData(nameof(QualityChoice.Medium), 1)]
    [InlineData(nameof(QualityChoice.High), 2)]
    [InlineData(nameof(QualityChoice.Ultra), 3)]
    public void Each_preset_is_selectable_and_counts_as_the_players_choice(string preset, int level)
    {
        var t = new TestWorld(systemMemoryMB: 16384);
        QualityChoice choice = null!;
        t.World.OpenScene("Menu", w => choice = w.CreateObject("presets").AddComponent<QualityChoice>());
        t.World.Options.CustomGraphics = new GraphicsParts(false, false, 0.5f, 0.5f);
        // Start from a level other than the expected one, 0 for Ultra and 3 for the others, so a
        // preset that changes nothing fails.
        t.World.Render.SetQualityLevel(level == 3 ? 0 : 3, false);

        typeof(QualityChoice).GetMethod(preset)!.Invoke(choice, null);

        Assert.Equal(level, t.World.Render.QualityLevel);
        Assert.True(t.World.Options.QualityChosen);
        Assert.Null(t.World.Options.CustomGraphics);
    }
}
