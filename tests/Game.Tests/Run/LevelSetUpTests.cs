/*
 * Plays a fresh profile's first level headless with the built-in player and compares the scene's
 * object list before and after each step, so that an object made during play is caught and
 * reported by its name. One step runs first to get the level set up, and the dish count taken
 * after it must be unchanged when the level is over.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Run;

/// <summary>A level's set-up makes what the level will hold, so playing it makes nothing.</summary>
public class LevelSetUpTests
{
    [Fact]
    public void A_fresh_profiles_first_level_makes_no_object_while_it_is_played_and_its_dish_is_ready_before()
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = 5, Seed = 5, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        host.Step();
        host.Scene.MakeCurrent();
        var pots = PotsManager.Instance!;
        Assert.Equal(1, pots.PotsMade);

        var made = new List<string>();
        int frames = 0;
        // The cap of 60 * 240 = 14400 frames stops a level that never ends, and the
        // completed-levels check below then fails.
        while (GameScenes.LevelsCompleted() < 1 && frames++ < 60 * 240)
        {
            host.Scene.MakeCurrent();
            bool playing = ChunkManager.CurrentState == ChunkManagerState.Play;
            var objects = host.Scene.AllObjects;
            int before = objects.Count;
            host.Step();
            host.Scene.MakeCurrent();
            // A frame that enters or leaves play does set-up or hand-over work and may make
            // objects, so both ends must be in play.
            if (playing && ChunkManager.CurrentState == ChunkManagerState.Play)
            {
                // The list was taken before the step and is read again after it, so entries from
                // the old count on are the ones this frame added.
                for (int i = before; i < objects.Count; i++) made.Add(objects[i].Name);
            }
        }

        Assert.Equal(1, GameScenes.LevelsCompleted());
        Assert.Empty(made);
        // The flight to the dish showed the one made at the set-up.
        Assert.Equal(1, pots.PotsMade);
    }
}
