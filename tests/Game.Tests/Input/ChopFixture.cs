using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Physics;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Cutting;
using Chopline.Game.Run;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Input;

/// <summary>A food part on layer "Parts" that counts the blade's hits and is cut by the first.</summary>
internal sealed class PartProbe : Component, IBladeHitListener
{
    public int Hits;
    public bool IsHitted { get; set; }

    public void Hit()
    {
        Hits++;
        IsHitted = true;
    }
}

/// <summary>A bad object on layer "BadFloor".</summary>
internal sealed class BadProbe : Component, IBadObject
{
    public int Hits;

    public void HitObject() => Hits++;
}

/// <summary>
/// A headless main scene with the real tool rig and curves from content, the chop input wired
/// to <see cref="FakeChopLinks"/>, and helpers that put parts, bare boards and bad objects under
/// the blade and touch the screen as a finger does.
/// </summary>
internal sealed class ChopFixture : IDisposable
{
    /// <summary>A point of the screen with no interface on it.</summary>
    public static readonly Vector2 Screen = new(540, 700);
    public static readonly Vector2 ButtonCentre = new(540, 1700);

    /// <param name="beforeFirstRun">Runs in the new scene before its first frame (listeners of the first run).</param>
    public ChopFixture(SliceGameMode tool = SliceGameMode.Knife, GameConfig? config = null, int kitVersion = 1, Action? beforeFirstRun = null)
    {
        Host = new HeadlessHost();
        Kit = new VideoKit { Settings = config ?? new GameConfig(), Version = kitVersion };
        Publisher.Kit = Kit;
        Links = new FakeChopLinks(Scene);
        Prefs.Store.SetInt(PlayerInputManager.CURRENT_GAME_MODE_KEY, (int)tool);
        Rig = KnifeRig.Build(Scene, KnifeLooks.Read(ContentPaths.NextToBinaries().Knives));
        Input = ChopInputSetup.Create(Scene, Rig, KnifeCurves.Load(ContentPaths.NextToBinaries().KnifeCurves), Links);
        beforeFirstRun?.Invoke();
        Host.Step(); // first run: the board game's handlers are bound
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public FakeChopLinks Links { get; }
    public VideoKit Kit { get; }
    public KnifeRig Rig { get; }
    public PlayerInputManager Input { get; }

    public PartProbe Part(float z = -1f, float y = 1f)
    {
        var box = Collider("part", Layers.Parts, new Vector3(0, y, z), new Vector3(0.6f, 0.6f, 0.4f));
        return box.GameObject.AddComponent<PartProbe>();
    }

    public BoxCollider BareBoard(float z = -1f) => Collider("board", Layers.BadFloor, new Vector3(0, 0, z), new Vector3(4f, 0.4f, 3f));

    public BadProbe Bomb(float z = -1f)
    {
        var box = Collider("bomb", Layers.BadFloor, new Vector3(0, 0.8f, z), new Vector3(1f, 1f, 1f));
        return box.GameObject.AddComponent<BadProbe>();
    }

    /// <summary>An interface button over <see cref="ButtonCentre"/>.</summary>
    public void Button()
    {
        var canvas = Scene.CreateObject("canvas").AddComponent<Canvas>();
        var go = Scene.CreateObject("button", canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = ButtonCentre;
        rt.SizeDelta = new Vector2(300, 150);
        go.AddComponent<Image>();
    }

    public void Down(int finger = 0, Vector2? at = null) => Host.PointerDown(at ?? Screen, finger);

    public void Up(int finger = 0, Vector2? at = null) => Host.PointerUp(at ?? Screen, finger);

    public void Dispose()
    {
        Host.Dispose();
    }

    private BoxCollider Collider(string name, int layer, Vector3 at, Vector3 size)
    {
        var go = Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.LocalPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
