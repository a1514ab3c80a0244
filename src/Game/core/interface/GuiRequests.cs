using Chopline.Engine;

namespace Chopline.Game.Core;

/// <summary>
/// The current scene's way to ask for popups and screens. The composition root installs the
/// managers of its scene; until then (and in scenes without an interface) the requests only
/// leave the fixed log lines and cutting stays allowed.
/// </summary>
public static class GuiRequests
{
    public const string NoPopupLine = "No popup to show with id = ";
    public const string NoScreenLine = "No screen to show with id = ";

    private static readonly SceneLocal<IGuiRequests> current = new(() => new NoGuiRequests());

    /// <summary>The current scene's requests; the logging stand-in when nothing was installed.</summary>
    public static IGuiRequests Current => current.Value ?? new NoGuiRequests();

    /// <summary>The requests of <paramref name="scene"/>, whichever scene is current.</summary>
    public static IGuiRequests For(Scene scene) => current.Get(scene) ?? new NoGuiRequests();

    /// <summary>Installs <paramref name="requests"/> for <paramref name="scene"/>; none goes back to the stand-in.</summary>
    public static void Install(Scene scene, IGuiRequests? requests)
    {
        ArgumentNullException.ThrowIfNull(scene);
        current.Set(scene, requests ?? new NoGuiRequests());
    }
}
