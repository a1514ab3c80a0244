/*
 * Checks when a store's changes reach its file. The game side calls SetInt and RequestFlush, and
 * FlushIfDue, given the clock by its caller, then decides whether to write. The first test walks
 * through timed steps by hand, the second lets a headless host do the flushing after each frame,
 * and the others cover the idle cost and a full disk. Each test works in its own temporary folder
 * and reads the file itself to see what was saved.
 */
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;

namespace Chopline.Engine.Tests.Storage;

/// <summary>The store saving itself at the host's flush point between frames.</summary>
public class PrefsStoreAutoFlushTests
{
    /// <summary>Each step: what the game does, the clock at the flush point, whether the file changes.</summary>
    public static TheoryData<string, (Action<PrefsStore> Game, double Now, bool Writes)[]> Paces => new()
    {
        {
            "nothing changed: no write, however long since the last",
            new (Action<PrefsStore>, double, bool)[] { (_ => { }, 0.0, false), (_ => { }, 5.0, false), (s => s.RequestFlush(), 9.0, false) }
        },
        {
            "a change is written at once, the next ones at most once a second",
            new (Action<PrefsStore>, double, bool)[] { (s => s.SetInt("a", 1), 10.0, true), (s => s.SetInt("a", 2), 10.4, false), (_ => { }, 10.9, false), (_ => { }, 11.0, true) }
        },
        {
            "a level hand-over is written in its own frame, within the second",
            new (Action<PrefsStore>, double, bool)[] { (s => s.SetInt("a", 1), 10.0, true), (s => { s.SetInt("a", 2); s.RequestFlush(); }, 10.1, true), (s => s.SetInt("a", 3), 10.2, false) }
        },
        {
            "a request without changes is forgotten, not kept for the next change",
            new (Action<PrefsStore>, double, bool)[] { (s => s.SetInt("a", 1), 10.0, true), (s => s.RequestFlush(), 10.1, false), (s => s.SetInt("a", 2), 10.2, false) }
        },
        {
            "a write of the same value is no change",
            new (Action<PrefsStore>, double, bool)[] { (s => s.SetInt("a", 1), 10.0, true), (s => s.SetInt("a", 1), 12.0, false) }
        },
    };

    /// <summary>
    /// In the second case the write at 10.0 holds back the change made at 10.4 until 11.0, a full
    /// second later. In the third, a request lets the change at 10.1 through, while the one at 10.2
    /// without a request has to wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paces))]
    public void The_store_is_written_when_it_holds_changes_at_a_hand_over_or_once_a_second(string name, (Action<PrefsStore> Game, double Now, bool Writes)[] steps)
    {
        // The name only labels the case in the test report.
        _ = name;
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        // One store and one file serve all the steps, so each step depends on the time of the last
        // write and on what is still unsaved.
        for (int i = 0; i < steps.Length; i++)
        {
            // A missing file reads as empty text, so the very first write also counts as a change.
            string before = File.Exists(dir.Prefs) ? File.ReadAllText(dir.Prefs) : "";
            steps[i].Game(store);
            store.FlushIfDue(steps[i].Now);
            string after = File.Exists(dir.Prefs) ? File.ReadAllText(dir.Prefs) : "";
            Assert.True(steps[i].Writes == (before != after), $"step {i}: expected {(steps[i].Writes ? "a write" : "no write")}");
            if (steps[i].Writes) Assert.False(store.HasUnsavedChanges);
        }
    }

    /// <summary>
    /// Changes the store from inside a physics step and notes, there and late in the frame, whether
    /// the file already holds the new value.
    /// </summary>
    private sealed class Writer : Component
    {
        public PrefsStore Store = null!;
        public string Path = "";
        public readonly List<bool> FileHeldTheNewValue = new();

        protected internal override void FixedUpdate()
        {
            // A new number in each physics step, so a value saved after an earlier frame cannot
            // pass for the present one.
            Store.SetInt("physics", Store.GetInt("physics") + 1);
            Store.RequestFlush();
            Look();
        }

        /// <summary>
        /// This look is false only if a physics step ran earlier in the same frame; otherwise the
        /// last flush would already have saved the current value.
        /// </summary>
        protected internal override void LateUpdate() => Look();

        /// <summary>
        /// The text must follow the store's file layout, with this key as the last entry. The line
        /// end after the number keeps 1 from matching 10.
        /// </summary>
        private void Look() =>
            FileHeldTheNewValue.Add(File.Exists(Path) && File.ReadAllText(Path).Contains($"\"physics\": {Store.GetInt("physics")}\n"));
    }

    [Fact]
    public void The_headless_host_flushes_after_the_frame_never_inside_its_physics_steps_or_updates()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        // The clock stands still, so the once-a-second rule cannot bring about the second and
        // third writes; they come from the requests made in the physics steps.
        using var host = new HeadlessHost { Store = store, Clock = () => 100.0 };
        var writer = host.Scene.CreateObject("writer").AddComponent<Writer>();
        writer.Store = store;
        writer.Path = dir.Prefs;

        for (int frame = 0; frame < 3; frame++)
        {
            host.Step();
            // A fresh store reads the file from disk, so this compares saved data and not memory.
            Assert.Equal(store.GetInt("physics"), new PrefsStore(dir.Path).GetInt("physics"));
            Assert.False(store.HasUnsavedChanges);
        }
        Assert.True(store.GetInt("physics") >= 3);
        Assert.All(writer.FileHeldTheNewValue, Assert.False);
    }

    [Fact]
    public void The_flush_point_allocates_nothing_when_nothing_changed()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        store.SetInt("a", 1);
        // Writes the change, so the store is clean from here on. The call after it runs the path
        // with nothing to do once before counting.
        store.FlushIfDue(0);
        store.FlushIfDue(0.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.RequestFlush();
            // The clock moves on a second each time and a flush has been requested, so nothing but
            // the lack of changes holds back a write.
            store.FlushIfDue(1 + i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_logs_once_retries_each_second_and_saves_when_space_is_back()
    {
        using var dir = new TempFolder();
        var store = new PrefsStore(dir.Path);
        store.SetInt("CURRENT_PLAYER_LEVEL", 4);
        Assert.True(store.Flush());
        // The exact bytes of the good file, with level 4, which each failed try below must leave
        // untouched.
        byte[] saved = File.ReadAllBytes(dir.Prefs);

        using var log = Log.Capture();
        var tries = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // The temporary file lands on a device that answers every write with ENOSPC.
            if (!File.Exists(dir.File(PrefsStore.TempFileName))) File.CreateSymbolicLink(dir.File(PrefsStore.TempFileName), "/dev/full");
            // Each round brings a new value, 5 to 8, so there is something unsaved at each of the
            // times 20, 20.5, 21 and 21.5.
            store.SetInt("CURRENT_PLAYER_LEVEL", 5 + i);
            store.RequestFlush();
            tries.Add(store.FlushIfDue(20 + i * 0.5));
            Assert.Equal(saved, File.ReadAllBytes(dir.Prefs));
        }
        Assert.Equal(new[] { false, false, false, false }, tries);
        // Four rounds without a successful save, but a single error line, so a disk that stays
        // full does not flood the log.
        Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(8, store.GetInt("CURRENT_PLAYER_LEVEL"));

        // Removing the link stands for space being back, as the temporary file can then be created
        // as an ordinary file.
        if (File.Exists(dir.File(PrefsStore.TempFileName))) File.Delete(dir.File(PrefsStore.TempFileName));
        // No new change or request is made here. The values kept from the failed rounds are
        // enough, and 8.5 seconds have passed since the last one.
        Assert.True(store.FlushIfDue(30));
        Assert.Equal(8, new PrefsStore(dir.Path).GetInt("CURRENT_PLAYER_LEVEL"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("again"));
    }
}
