/*
 * Passes the arguments and the game's create method to the launcher, whose result becomes the exit
 * code.
 */
using Chopline.Desktop.Hosting;

namespace Chopline.Desktop;

public static class Program
{
    public static int Main(string[] args) => Launcher.Run(args, ChoplineGame.Create);
}
