using System.Diagnostics.Tracing;
using Chopline.Engine.Audio;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Bench;

/// <summary>
/// The runtime's sampled allocation ticks (one about every 100 KB) by type name and by the run's
/// state, while the built-in player plays between two level counts: which types are left.
/// </summary>
public static class AllocationTrace
{
    public static void Run(int fromLevel, int toLevel, int seed = 5, bool windowed = false)
    {
        var scenes = new GameScenes { Autoplay = true, AutoplaySeed = seed, Seed = seed, Kit = new NullPublisherKit(new GameConfig()) };
        using var host = new HeadlessHost(scenes.BuildMain());
        (host.Scene.Audio.Device as HeadlessAudioDevice)?.ReserveFull();
        // As the window prepares a scene it is handed: its renderer batches parts from world copies.
        if (windowed) host.Scene.Render.KeepWorldVertices = true;
        while (GameScenes.LevelsCompleted() < fromLevel) host.Step();
        using var listener = new TickListener();
        // Names made once: an enum's ToString boxes it.
        var names = Enum.GetValues<ChunkManagerState>().ToDictionary(s => s, s => s.ToString());
        var costly = new List<(long Bytes, string Stage, int Level)>();
        int frame = 0, levelSeen = GameScenes.LevelsCompleted();
        while (GameScenes.LevelsCompleted() < toLevel)
        {
            // Frames counted from the start of each level, so a costly frame can be placed in it.
            if (GameScenes.LevelsCompleted() != levelSeen)
            {
                levelSeen = GameScenes.LevelsCompleted();
                frame = 0;
            }
            frame++;
            host.Scene.MakeCurrent();
            listener.Stage = names[ChunkManager.CurrentState];
            var objects = host.Scene.AllObjects;
            int count = objects.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (spent >= 1024)
            {
                // The objects a costly frame made (those appended to the scene's list) name it.
                string made = objects.Count > count
                    ? string.Join(",", objects.Skip(count).GroupBy(o => o.Name).OrderByDescending(g => g.Count()).Take(4).Select(g => g.Key + "x" + g.Count()))
                    : "";
                costly.Add((spent, listener.Stage + " frame " + frame + " " + made, GameScenes.LevelsCompleted()));
            }
        }
        Console.WriteLine($"{costly.Count} frames of 1 KB or more, {costly.Sum(c => c.Bytes)} bytes in all; the largest:");
        foreach (var c in costly.OrderByDescending(c => c.Bytes).Take(25))
            Console.WriteLine($"  {c.Bytes,8} B  {c.Stage}  after level {c.Level}");
        listener.Stage = "";
        foreach (var (key, count) in listener.Counts.OrderByDescending(p => p.Value).Take(40))
            Console.WriteLine($"{count,6} x 100KB  {key}");
    }

    private sealed class TickListener : EventListener
    {
        public volatile string Stage = "";
        public readonly Dictionary<string, int> Counts = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
            if (Stage.Length == 0 || e.Payload is null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            string key = Stage + "  " + type;
            lock (Counts) Counts[key] = Counts.GetValueOrDefault(key) + 1;
        }
    }
}
