using Chopline.Desktop.Demo;
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop;

public static class Program
{
    // The scene the executable plays; the stand-in demo until the game's main scene is wired here.
    private static readonly GameFactory Game = DemoScene.Create;

    public static int Main(string[] args) => Launcher.Run(args, Game);
}
