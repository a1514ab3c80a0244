/*
 * Builds the scene that the cutting tests share: a seeded headless host, a publisher kit put into
 * the static Publisher.Kit, a catalogue manager with its context, and a board to parent objects
 * to.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Cutting;

/// <summary>A headless scene holding a catalogue manager with a plain level context.</summary>
public sealed class CatalogueFixture : IDisposable
{
    public CatalogueFixture(CutObjectCatalogue? catalogue = null, GameConfig? config = null, int seed = 7)
    {
        Config = config ?? new GameConfig();
        Host = new HeadlessHost();
        Host.Scene.Seed(seed);
        Publisher.Kit = new NullPublisherKit(Config);
        var go = Host.Scene.CreateObject("catalogue");
        // A component added to an active object wakes at once, so the object is kept inactive
        // until the catalogue and the context are in place.
        go.SetActive(false);
        Manager = go.AddComponent<CutObjectManager>();
        if (catalogue != null) Manager.SetCatalogue(catalogue);
        Manager.Context = Context;
        go.SetActive(true);
        Board = Host.Scene.CreateObject("board").Transform;
    }

    public HeadlessHost Host { get; }
    public GameConfig Config { get; }
    public CutObjectManager Manager { get; }
    public CatalogueContext Context { get; } = new();
    public Transform Board { get; }

    public void Dispose()
    {
        Host.Dispose();
    }
}
