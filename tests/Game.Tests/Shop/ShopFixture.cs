using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Shop;

/// <summary>A kit whose shop video is ready and answers as told: earned, refused, or later by hand.</summary>
internal sealed class ShopKit : StandInKit
{
    public bool? Answer = true;
    public readonly List<Action<bool>> Pending = new();

    public override bool IsRewardedVideoAvailable(string placement) => true;

    public override void ShowRewardedVideo(string placement, Action<bool> onComplete)
    {
        if (Answer is bool a) onComplete(a);
        else Pending.Add(onComplete);
    }
}

/// <summary>The whole main scene with its shop, and hands to open it and step its time.</summary>
internal sealed class ShopFixture : IDisposable
{
    /// <param name="stored">Writes the store as an earlier game (or a hand) left it, before the scene is built.</param>
    public ShopFixture(int coins = 0, int seed = 5, Action<Chopline.Engine.Storage.PrefsStore>? stored = null)
    {
        var store = new Chopline.Engine.Storage.PrefsStore(null);
        stored?.Invoke(store);
        var scenes = new GameScenes { Kit = Kit, Seed = seed, Store = store };
        Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
        Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        Host.Step(2);
        PlayerManager.Coins = coins;
    }

    public ShopKit Kit { get; } = new();
    public HeadlessHost Host { get; }
    public MainSceneObjects Objects { get; }
    public FullShopPopup Shop => Objects.Shop!;
    public UnlocksManager Unlocks => Objects.Unlocks;

    public T Tab<T>() where T : ShopTabBase => Shop.pageConfigs.Select(c => c.shopTab).OfType<T>().Single();

    /// <summary>Asks for the shop and steps until its slide in is over.</summary>
    public void Open(FullShopPopupArgs? args = null)
    {
        using var log = Chopline.Engine.Log.Capture();
        Objects.Popups!.ShowPopupWithId(PopupId.FullShopPopup, args);
        Assert.True(Host.StepUntil(() => Shop.IsActive && !Objects.Popups.IsInTransition, 600),
            $"the shop never opened: {Objects.Popups.CurrentPopup?.Id} {Shop.IsActive} {Objects.Popups.IsInTransition} " + string.Join(" | ", log.Lines.Select(l => l.Message)));
    }

    public void Close()
    {
        Shop.ClosePopup();
        Assert.True(Host.StepUntil(() => !Shop.IsActive && !Objects.Popups!.IsInTransition, 600), "the shop never closed");
    }

    public void Dispose() => Host.Dispose();
}
