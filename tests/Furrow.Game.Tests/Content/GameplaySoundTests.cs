/*
 * Plays chosen levels with their autopilot until the win panel opens, and checks what could be
 * heard on the way. After each fixed step the sounds of the active vehicles are read: loop volumes
 * are kept as the highest value of the whole run, and one-shot clips are gathered in a list. At
 * the end the level's ambience clip and the sound named by the test row are checked against those
 * records.
 */
using Furrow.Content.Gameplay;
using Furrow.Content.Scenes;
using Furrow.Core.Audio;
using Furrow.Game.State;
using Furrow.Testing;

namespace Furrow.Game.Tests.Content;

/// <summary>Levels played by their autopilot, listened to through the sound model: what the ground and the work make heard.</summary>
public class GameplaySoundTests
{
    [Theory]
    [InlineData(1, "birds", "cultivator")]   // the ploughing level: the cultivator is mounted and works the soil
    [InlineData(2, "birds", "mud")]          // the mud run
    [InlineData(7, "birds", "clunk")]        // the trailer is coupled
    [InlineData(11, "crickets", "clunk")]
    [InlineData(18, "crickets", "knock")]    // the bumps and ditches
    [InlineData(20, "wind_snow", "snow")]
    public void A_level_sounds_of_its_place_and_its_work(int level, string ambience, string heard)
    {
        var t = new TestWorld();
        t.World.Game.levelNo = level;
        GameScenes.Register(t.World.Scenes, GameplayScene.BuildWithAutopilot);
        t.World.LoadScene(2);
        t.Frames(1);
        var game = t.World.Game.Gamemanager.instance!;

        float mud = 0, snow = 0, cultivating = 0, tyres = 0;
        var hits = new List<AudioClip>();
        var drained = new List<AudioClip>();
        // 8000 steps of 0.02 s give the autopilot 160 s of game time; a run that reaches the limit
        // leaves Panel[0] closed and fails the assertion below.
        for (int i = 0; i < 8000 && !game.Panel[0].ActiveInHierarchy; i++)
        {
            t.World.Step(0.02f);
            foreach (var vehicle in game.Player.Append(game.Playernew))
            {
                if (vehicle == null || !vehicle.ActiveInHierarchy || vehicle.GetComponent<GroundSounds>() is not { } sounds) continue;
                mud = MathF.Max(mud, sounds.Tyres[(int)TyreSurface.Mud].Volume);
                snow = MathF.Max(snow, sounds.Tyres[(int)TyreSurface.Snow].Volume);
                tyres = MathF.Max(tyres, sounds.Tyres.Max(s => s.Volume));
                cultivating = MathF.Max(cultivating, sounds.Cultivating?.Volume ?? 0);
                // The buffer is reused, so it is emptied before it is handed over again; otherwise
                // clips from an earlier vehicle or step would still be in it.
                drained.Clear();
                hits.AddRange(sounds.Hits!.TakeOneShots(drained));
            }
        }
        Assert.True(game.Panel[0].ActiveInHierarchy, "the level was not won");

        var place = game.Level[level].Children.Single(c => c.Name == "Ambience").GetComponent<AudioSource>()!;
        Assert.Equal(ambience, place.Clip!.Name);
        Assert.Equal(AudioBus.Ambience, place.Clip.Bus);
        Assert.True(tyres > 0.3f, $"the tyres were barely heard: {tyres}");
        // A new word in the rows needs its own case here, since a word without one is checked for
        // nothing.
        switch (heard)
        {
            case "cultivator": Assert.True(cultivating > 0.3f, $"the cultivator at most {cultivating}"); break;
            case "mud": Assert.True(mud > 0.2f, $"the mud at most {mud}"); break;
            case "snow": Assert.True(snow > 0.3f, $"the snow at most {snow}"); break;
            case "clunk": Assert.Contains(hits, c => c.Name == "hitch_clunk"); break;
            case "knock": Assert.Contains(hits, c => c.Name == "knock"); break;
        }
    }
}
