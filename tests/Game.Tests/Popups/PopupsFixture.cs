using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Services;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Popups;

/// <summary>A kit whose consent answer the test sets, and which records what the popups ask of it.</summary>
internal sealed class PopupsKit : StandInKit, IPublisherKit
{
    public ConsentStatus Consent = ConsentStatus.Unknown;
    public readonly List<string> SupportPages = new();
    public int Revoked;

    public new ConsentStatus ConsentApplicable => Consent;

    public override void OpenSupportPage(string text) => SupportPages.Add(text);

    public override void RevokeConsent() => Revoked++;

    public bool CrossPromoShown;

    public override void ShowCrossPromo(bool visible) => CrossPromoShown = visible;
}

/// <summary>
/// The whole main scene with the popups, a store kept in a folder of its own (so a flush can
/// be read back) and haptics that can vibrate, with hands to open a popup and step its time.
/// </summary>
internal sealed class PopupsFixture : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "chopline-popups-" + Guid.NewGuid().ToString("N"));

    public PopupsFixture(int seed = 5, Action<Scene>? prepare = null, GameConfig? settings = null)
    {
        if (settings != null) Kit.Settings = settings;
        Directory.CreateDirectory(folder);
        Store = new PrefsStore(folder);
        var scenes = new GameScenes { Kit = Kit, Seed = seed, Store = Store };
        Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
        Host.Scene.SetService<IHaptics>(Haptics);
        prepare?.Invoke(Host.Scene);
        Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        Host.Step(2);
    }

    public PopupsKit Kit { get; } = new();
    public PrefsStore Store { get; }
    public HeadlessHaptics Haptics { get; } = new(supported: true);
    public HeadlessHost Host { get; }
    public MainSceneObjects Objects { get; }
    public SecondaryPopups Popups => Objects.SecondaryPopups!;
    public GUIPopupManager Manager => Objects.Popups!;

    /// <summary>What a fresh start of the game would read from the data folder.</summary>
    public PrefsStore Reread() => new(folder);

    /// <summary>Asks for the popup and steps until its slide in is over.</summary>
    public void Open(PopupId id, PopupArgs? args = null)
    {
        Manager.ShowPopupWithId(id, args);
        StepUntilShown(id);
    }

    public void StepUntilShown(PopupId id) =>
        Assert.True(Host.StepUntil(() => Manager.CurrentPopup?.Id == id && Manager.Phase == PopupPhase.Shown, 600), $"popup {id} never showed: {Manager.CurrentPopup?.Id} {Manager.Phase}");

    public void StepUntilClosed() =>
        Assert.True(Host.StepUntil(() => Manager.CurrentPopup == null && GUIPopupManager.AllowCut, 600), "the popup never closed");

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
