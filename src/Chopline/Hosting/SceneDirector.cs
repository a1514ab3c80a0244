using Chopline.Engine;
using Chopline.Game.Services;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// Single-scene loading for the hosts: a load asked for during a frame happens between frames,
/// so no scene is disposed while its own code runs. Each new scene gets the host's services
/// from <see cref="Prepare"/> before its first frame.
/// </summary>
public sealed class SceneDirector : ISceneLoader
{
    private readonly Func<string, Scene> build;
    private string? pending;

    public SceneDirector(Func<string, Scene> build, string first)
    {
        this.build = build;
        Current = Build(first);
    }

    public Scene Current { get; private set; }

    /// <summary>Puts the host's services (back action, audio device...) into each new scene.</summary>
    public Action<Scene>? Prepare { get; set; }

    public void LoadScene(string name) => pending = name;

    /// <summary>Whether a scene was asked for and is swapped in at the next <see cref="SwapIfPending"/>.</summary>
    public bool HasPending => pending != null;

    /// <summary>Readies the first scene; call once the host's services exist.</summary>
    public void Start()
    {
        Prepare?.Invoke(Current);
        Current.MakeCurrent();
    }

    /// <summary>Swaps in a scene asked for since the last call; true when the scene changed.</summary>
    public bool SwapIfPending()
    {
        if (pending is not { } name) return false;
        pending = null;
        Current.Dispose();
        Current = Build(name);
        Prepare?.Invoke(Current);
        Current.MakeCurrent();
        Log.Info("Scene loaded: " + name);
        return true;
    }

    private Scene Build(string name)
    {
        var scene = build(name);
        scene.SetService<ISceneLoader>(this);
        return scene;
    }
}
