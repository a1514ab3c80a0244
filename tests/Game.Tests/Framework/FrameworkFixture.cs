using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Input;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Framework;

/// <summary>
/// A scene with the two managers and the tween helpers, test screens and popups added by the
/// test, and a log of what the managers announced ("showed Failed", "screen Main", "report Main").
/// </summary>
public sealed class FrameworkFixture : IDisposable
{
    /// <summary>The middle of the reference canvas, over every stretched panel.</summary>
    public static readonly Vector2 Middle = new(540f, 960f);


    public FrameworkFixture()
    {
        Host = new HeadlessHost();
        Publisher.Kit = new ReportingKit(Events);
        Scene.CreateObject("TweensManager").AddComponent<TweensManager>();
        Curves = Scene.CreateObject("CurvesManager").AddComponent<CurvesManager>();
        Popups = GUIPopupManager.CreateIn(Scene);
        Screens = GUIScreenManager.CreateIn(Scene);
        GuiRequests.Install(Scene, new SceneGuiRequests());
        GUIPopupManager.OnPopupShowed += id => Events.Add("showed " + id);
        GUIPopupManager.OnPopupClosed += id => Events.Add("closed " + id);
        GUIScreenManager.OnScreenChanged += (from, to) => Events.Add("screen " + to);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public CurvesManager Curves { get; }
    public GUIPopupManager Popups { get; }
    public GUIScreenManager Screens { get; }
    public List<string> Events { get; } = new();

    public TestScreen AddScreen(ScreenId id, float time = 0.3f, float delay = 0f)
    {
        var screen = TestScreen.CreateIn(Scene, id, time, delay);
        Screens.Register(screen);
        return screen;
    }

    public TestPopup AddPopup(PopupId id, float time = 0.3f, float delay = 0f) => TestPopup.CreateIn(Popups, id, time, delay);

    /// <summary>The events of one kind, in order ("showed", "closed", "screen", "report").</summary>
    public string Seen(string kind) =>
        string.Join(",", Events.Where(e => e.StartsWith(kind + " ", StringComparison.Ordinal)).Select(e => e[(kind.Length + 1)..]));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Advance(float seconds) => Host.Advance(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    /// <summary>A finger-0 tap at <paramref name="at"/>: down and up in the same frame.</summary>
    public void Tap(Vector2 at)
    {
        Scene.Ui.PushPointer(0, PointerPhase.Down, at);
        Scene.Ui.PushPointer(0, PointerPhase.Up, at);
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private sealed class ReportingKit : StandInKit
    {
        private readonly List<string> events;

        public ReportingKit(List<string> events) => this.events = events;

        public override void ReportScreen(string name) => events.Add("report " + name);
    }
}
