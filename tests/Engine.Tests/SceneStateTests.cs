/*
 * Checks state that is declared once in static fields but kept separately for each scene. Reads
 * and writes go to the scene that is current in the running flow, so the tests call MakeCurrent
 * before they touch a slot. With no current scene, reads give the default and writes are refused.
 */
namespace Chopline.Engine.Tests;

public class SceneStateTests
{
    /// <summary>
    /// The factory supplies a scene's own list, so what one scene adds does not show in another.
    /// </summary>
    private static readonly SceneLocal<List<string>> names = new(static () => new List<string>());
    /// <summary>
    /// The default is -1, so an unset value cannot be mistaken for a counter that stands at zero.
    /// </summary>
    private static readonly SceneValue<int> counter = new(-1);
    private static readonly SceneEvent<Action<string>> said = new();

    [Fact]
    public void Each_scene_sees_its_own_slots_values_and_listeners()
    {
        var a = new Scene("A");
        var b = new Scene("B");
        var heardInA = new List<string>();

        a.MakeCurrent();
        names.Value!.Add("a");
        counter.Value = 7;
        said.Add(heardInA.Add);

        b.MakeCurrent();
        Assert.Empty(names.Value!);
        Assert.Equal(-1, counter.Value);
        Assert.Null(said.Handlers);

        a.MakeCurrent();
        said.Handlers?.Invoke("hello");
        Assert.Equal(new[] { "a" }, names.Value!);
        Assert.Equal(7, counter.Value);
        Assert.Equal(new[] { "hello" }, heardInA);

        // This is a new delegate, but it equals the one added earlier because it has the same
        // target and method. With the last listener gone, Handlers is null again.
        said.Remove(heardInA.Add);
        Assert.Null(said.Handlers);
        a.Dispose();
        b.Dispose();
    }

    [Fact]
    public void A_disposed_scene_takes_its_state_with_it()
    {
        var a = new Scene("A");
        a.MakeCurrent();
        counter.Value = 3;
        said.Add(static _ => { });
        a.Dispose();

        // Disposing the current scene also clears Current, so the reads below fall back to the
        // defaults.
        Assert.Null(Scene.Current);
        Assert.Equal(-1, counter.Value);
        Assert.Null(said.Handlers);
    }

    [Fact]
    public void Parallel_flows_each_keep_their_current_scene()
    {
        var results = new int[8];
        Parallel.For(0, results.Length, i =>
        {
            var scene = new Scene("S" + i);
            scene.MakeCurrent();
            counter.Value = i;
            for (int frame = 0; frame < 200; frame++)
            {
                scene.Tick(1f / 60f);
                counter.Value = counter.Value + 1;
            }
            // Read before Dispose, after which the value would be gone. For i = 3 the counter runs
            // from 3 to 203, giving 200; a write from another flow would disturb that.
            results[i] = counter.Value - i;
            scene.Dispose();
        });
        Assert.All(results, r => Assert.Equal(200, r));
    }

    [Fact]
    public async Task Writes_and_listeners_with_no_current_scene_are_refused_with_a_line()
    {
        // Opened outside the task, yet it must also collect the lines logged inside it.
        using var log = Log.Capture();
        var (value, handlers) = await Task.Run(() =>
        {
            Assert.Null(Scene.Current);
            counter.Value = 5;
            said.Add(static _ => { });
            return (counter.Value, said.Handlers);
        });
        Assert.Equal(-1, value);
        Assert.Null(handlers);
        Assert.Equal(1, log.Count("written with no current scene"));
        Assert.Equal(1, log.Count("added with no current scene"));
    }
}
