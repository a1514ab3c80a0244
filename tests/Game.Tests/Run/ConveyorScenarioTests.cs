/*
 * Runs the conveyor for thousands of frames and checks that boards and sections move between the
 * live list and the pools without being lost, doubled or made anew without need. The first test
 * compares each board's position before and after every step, counts arrivals and calls
 * CheckLiveOrPooled, which also fills the sets of objects seen. The second warms the pools up for
 * two minutes and then looks at which objects one more minute adds. Both use the same seed and
 * level, at which trap boards and trap sections can come.
 */
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Run;

/// <summary>The conveyor left to run for minutes of game time, checked at every frame.</summary>
public class ConveyorScenarioTests
{
    /// <summary>
    /// In frames, at 60 frames to the second: 7200.
    /// </summary>
    private const int TwoMinutes = 2 * 60 * 60;

    [Fact]
    public void Two_minutes_of_conveyor_move_boards_at_the_run_speed_recycle_them_and_keep_every_board_and_section_live_or_pooled()
    {
        using var f = new RunFixture(playerLevel: 3, seed: 5);
        f.Step();
        f.Run.CurrentProgress.totalScore = 100; // lets the metal platforms roll too
        var run = f.Run;
        var seenBoards = new HashSet<BoardBase>();
        var seenSections = new HashSet<BoardModelRandom>();
        var before = new Dictionary<BoardBase, float>();
        int arrivals = 0, metalBoards = 0, trapSections = 0;
        var lastZ = new Dictionary<BoardBase, float>();

        for (int frame = 0; frame < TwoMinutes; frame++)
        {
            // Hold for three seconds, release for three: the speed sweeps its whole range.
            if (frame % 180 == 0) run.IncreaseBoardSpeed(frame % 360 == 0);
            // Read before the step, because a board moves by the speed the run held when the frame
            // began; at a speed of 12 that is 0.2 along z.
            float speed = run.CurrentChunkSpeed;
            before.Clear();
            foreach (var b in run.allGeneratedBoards)
            {
                // Boards within one unit of the exit at -30 are left out, since the coming step
                // may return them to the pool and place them anew further back.
                if (b.isUpdating && b.CachedTransform.Position.Z > -29f) before[b] = b.CachedTransform.Position.Z;
            }

            f.Step();

            foreach (var (b, z) in before)
            {
                // A board taken off during the step has no movement left to compare.
                if (!run.allGeneratedBoards.Contains(b)) continue;
                Assert.Equal(z - speed / 60f, b.CachedTransform.Position.Z, 1e-3f);
            }
            // A board is new on the conveyor when it was not there or has jumped ahead (reused from its pool).
            foreach (var b in run.allGeneratedBoards)
            {
                float z = b.CachedTransform.Position.Z;
                // Boards only travel towards lower z, so a rise of more than 1 can't be movement
                // and must be a pooled board placed again at the far end.
                if (!lastZ.TryGetValue(b, out float last) || z > last + 1f)
                {
                    arrivals++;
                    if (b is BoardMetal) metalBoards++;
                }
                lastZ[b] = z;
            }
            trapSections += CheckLiveOrPooled(run, seenBoards, seenSections);
        }

        Console.WriteLine($"two minutes of conveyor: {arrivals} arrivals ({metalBoards} metal), {seenBoards.Count} board objects, {seenSections.Count} section objects");
        Assert.Equal(ChunkManagerState.Play, ChunkManager.CurrentState);
        Assert.True(arrivals > 150, "boards keep arriving: " + arrivals);
        Assert.True(metalBoards > 10, "metal trap boards come by the trap chance: " + metalBoards);
        Assert.True(trapSections > 0, "trap sections stay traps by the trap chance");
        // Over 150 arrivals from under 30 objects is possible only if each object comes round
        // several times.
        Assert.True(seenBoards.Count < 30, "boards are reused, not made: " + seenBoards.Count + " objects for " + arrivals + " arrivals");
        Assert.True(seenSections.Count < 150, "sections are reused, not made: " + seenSections.Count);
        // Metal boards are extra, so they are taken off before comparing with the number of boards
        // the conveyor has to hold.
        Assert.True(run.allGeneratedBoards.Count - run.generatedTrapBoards >= run.boardsMaxCount);
    }

    // Returns the number of trap sections on live boards.
    private static int CheckLiveOrPooled(ChunkManager run, HashSet<BoardBase> seenBoards, HashSet<BoardModelRandom> seenSections)
    {
        var pools = run.Belt.Pools;
        var pooledBoards = new HashSet<BoardBase>(pools._chunksPool);
        pooledBoards.UnionWith(pools._trapChunksPool);
        // A set swallows duplicates, so equal counts show that no board lies twice in a pool or in
        // both pools at once.
        Assert.Equal(pools._chunksPool.Count + pools._trapChunksPool.Count, pooledBoards.Count);
        Assert.Equal(run.allGeneratedBoards.Count, run.allGeneratedBoards.Distinct().Count());
        Assert.Equal(run.generatedTrapBoards, run.allGeneratedBoards.Count(b => b is BoardMetal));

        var attached = new HashSet<BoardModelRandom>();
        int traps = 0;
        foreach (var b in run.allGeneratedBoards)
        {
            Assert.DoesNotContain(b, pooledBoards);
            Assert.False(b.IsPooled);
            seenBoards.Add(b);
            foreach (var s in b.Boards)
            {
                // Add returns false for a section already met on an earlier board, which makes it
                // the check for sharing as well.
                Assert.True(attached.Add(s), "a section sits on two boards");
                Assert.Same(b.Transform, s.Transform.Parent);
                Assert.True(s.GameObject.ActiveSelf);
                if (s.IsTrap) traps++;
            }
        }
        foreach (var b in pooledBoards)
        {
            Assert.True(b.IsPooled);
            Assert.Empty(b.Boards);
            seenBoards.Add(b);
        }
        var pooledSections = new HashSet<BoardModelRandom>(pools._boardsPool);
        pooledSections.UnionWith(pools._trapBoardsPool);
        // The same count comparison as for boards: a section returned twice would make the set
        // smaller than the two pools together.
        Assert.Equal(pools._boardsPool.Count + pools._trapBoardsPool.Count, pooledSections.Count);
        foreach (var s in pooledSections)
        {
            Assert.DoesNotContain(s, attached);
            Assert.False(s.GameObject.ActiveSelf);
            Assert.Null(s.Transform.Parent);
            // A section in the wrong pool would later be handed out as the other kind, a trap in
            // place of plain board or the reverse.
            Assert.Equal(s.IsTrap, pools._trapBoardsPool.Contains(s));
        }
        // Live and pooled sections together, so the caller's total counts every section object met
        // so far, whichever side it is on in this frame.
        seenSections.UnionWith(attached);
        seenSections.UnionWith(pooledSections);
        return traps;
    }

    [Fact]
    public void Once_the_conveyor_has_run_two_minutes_a_further_minute_makes_no_new_boards_and_only_tops_up_its_section_and_food_pools()
    {
        using var f = new RunFixture(playerLevel: 3, seed: 5);
        f.Step(TwoMinutes);
        var boards = f.Scene.AllObjects.Count(o => o.GetComponent<BoardBase>() != null);
        // Taken before the byte counter is read, so that building this set does not count as
        // allocation of the conveyor.
        var before = new HashSet<Chopline.Engine.GameObject>(f.Scene.AllObjects);
        long bytes = GC.GetAllocatedBytesForCurrentThread();

        f.Step(60 * 60);

        // Only printed, not asserted; what the test holds fixed is the number of boards and the
        // kind of objects added.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var added = f.Scene.AllObjects.Where(o => !before.Contains(o)).ToList();
        Console.WriteLine($"steady minute of conveyor: {allocated} bytes allocated, {added.Count} objects added");
        Assert.Equal(boards, f.Scene.AllObjects.Count(o => o.GetComponent<BoardBase>() != null));
        // Three kinds may be added: a section, a direct child of a section, and a food object with
        // anything below it. Whatever else appears fails the test under its own name.
        Assert.All(added, o => Assert.True(o.GetComponent<BoardModelRandom>() != null || o.Transform.Parent?.GameObject.GetComponent<BoardModelRandom>() != null
            || FoodOf(o) != null, o.Name));
    }

    // A pool tops up when more of one kind are out at once than ever before: a food object and its parts.
    private static CutObjectBase? FoodOf(Chopline.Engine.GameObject o)
    {
        // Climbs from the object itself to the root, so a part nested several levels deep still
        // finds its food; null means that no ancestor is one.
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CutObjectBase>() is { } food) return food;
        }
        return null;
    }
}
