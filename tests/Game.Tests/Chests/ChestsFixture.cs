using Chopline.Engine.Hosting;
using Chopline.Engine.Storage;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Tests.Support;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Chests;

/// <summary>A kit whose extra-keys video is ready or not, and answers as told: earned, refused, or later by hand.</summary>
internal sealed class ChestsKit : StandInKit
{
    public bool Ready = true;
    public bool? Answer = true;
    public readonly List<string> Videos = new();
    public readonly List<Action<bool>> Pending = new();

    public override bool IsRewardedVideoAvailable(string placement) => Ready;

    public override void ShowRewardedVideo(string placement, Action<bool> onComplete)
    {
        Videos.Add(placement);
        if (Answer is bool a) onComplete(a);
        else Pending.Add(onComplete);
    }
}

/// <summary>The whole main scene with its chest room, opened with the keys and coins the test gives, and hands to tap and wait.</summary>
internal sealed class ChestsFixture : IDisposable
{
    public static readonly string[] PrizeKnives = Enumerable.Range(1, 6).Select(i => "Knifes_03_0" + i).Concat(Enumerable.Range(1, 6).Select(i => "Knifes_04_0" + i)).ToArray();
    public static readonly string[] PrizeGrates = Enumerable.Range(1, 4).Select(i => "Grates_03_0" + i).ToArray();

    public ChestsFixture(int keys = 3, int coins = 0, int seed = 5, GameConfig? config = null, PrefsStore? store = null, bool ownEveryPrize = false, bool autoplay = false)
    {
        if (config != null) Kit.Settings = config;
        Store = store ?? new PrefsStore(null);
        if (ownEveryPrize)
        {
            Store.SetString(StoredKeys.UnlockedKnives, Names(PrizeKnives.Append("Knifes_01_01")));
            Store.SetString(StoredKeys.UnlockedGrates, Names(PrizeGrates.Append("Grates_01_01")));
        }
        var scenes = new GameScenes { Kit = Kit, Seed = seed, Store = Store, Autoplay = autoplay, AutoplaySeed = seed };
        Host = new HeadlessHost(autoplay ? scenes.BuildMain() : scenes.NewScene(MainScene.SceneName));
        Objects = autoplay ? null : MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
        Host.Step(2);
        if (store == null)
        {
            PlayerManager.TotalKeys = keys;
            PlayerManager.Coins = coins;
        }
    }

    public ChestsKit Kit { get; } = new();
    public PrefsStore Store { get; }
    public HeadlessHost Host { get; }
    public MainSceneObjects? Objects { get; }
    public ChestPopup Popup => ChestPopup.Instance!;
    public ChestRoom Room => Popup.Room;
    public GUIPopupManager Popups => GUIPopupManager.Instance!;
    public int Closes { get; private set; }

    public static string Names(IEnumerable<string> names) => "[" + string.Join(",", names.Select(n => "\"" + n + "\"")) + "]";

    /// <summary>Asks for the room and steps until it has slid in and every chest has popped in.</summary>
    public void Open()
    {
        Popups.ShowPopupWithId(PopupId.Chests, new ChestPopupArgs { OnClosePopup = () => Closes++ });
        Assert.True(Host.StepUntil(() => Popup.IsActive && !Popups.IsInTransition, 600), "the chest room never opened");
        Assert.True(Host.StepUntil(() => Popup.chestViews.All(v => v.IsAppeared), 120), "the chests never popped in");
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>Taps chest <paramref name="index"/> as the pointer would; false when the button took no tap.</summary>
    public bool Tap(int index) => Popup.chestViews[index].button!.Click();

    public int Closed(int skip = 0) => Enumerable.Range(0, 9).Where(i => !Popup.chestViews[i].Item!.IsOpened).Skip(skip).First();

    public void Dispose() => Host.Dispose();
}
