/*
 * Reads a language file next to the test binaries, serves it through a MessagesKit and builds the
 * main scene with all its parts on a headless host. The host is returned running, so the caller
 * owns it and has to dispose of it.
 */
using System.Text.Json;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Tests.Utilities;

namespace Chopline.Game.Tests.Support;

/// <summary>The whole main scene built with a shipped language's messages, stepped past its first frames.</summary>
public static class TranslatedMainScene
{
    public static Dictionary<string, string> Messages(string language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "localization", language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    public static HeadlessHost Build(string language)
    {
        var kit = new MessagesKit(Messages(language));
        // The seed is fixed, so scenes built for two languages start from the same one.
        var host = new HeadlessHost(new GameScenes { Kit = kit, Seed = 2 }.NewScene(MainScene.SceneName));
        MainScene.Build(host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        host.Step(2);
        return host;
    }
}
