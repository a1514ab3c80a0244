namespace Chopline.Game.Services;

/// <summary>
/// Replaces the running scene with the named one (single scene mode). The host provides it
/// as a scene service; the loading screen uses it to go on to "Main".
/// </summary>
public interface ISceneLoader
{
    void LoadScene(string name);
}
