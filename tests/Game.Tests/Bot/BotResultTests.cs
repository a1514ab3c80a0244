/*
 * Plays a race on the main scene without a window and checks what the screens report about it. The
 * nested Game builds the scene with one fixed rival pace; RaceAndWin then starts the race and
 * completes the level, and ShowResult swaps in the result screen, so a test that reads the result
 * calls them in that order. The level and the best score live in the static PlayerManager, so Game
 * writes the level before building the scene, and disposing Game disposes the host.
 */
using System.Text.Json;
using Chopline.Engine.Hosting;
using Chopline.Game.Composition;
using Chopline.Game.Core;
using Chopline.Game.Progression;
using Chopline.Game.Run;
using Chopline.Game.Tests.Utilities;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Bot;

/// <summary>The race as the screens tell it: the marker on the bar, and the place and bonus on the result screen.</summary>
public class BotResultTests
{
    private sealed class Game : IDisposable
    {
        public Game(int botAvailable, string language = "en", float botProgress = 0.3f, int level = 3)
        {
            var config = new GameConfig { isBotAvailable = botAvailable };
            var kit = new MessagesKit(Messages(language)) { Settings = config };
            var scenes = new GameScenes { Kit = kit, Seed = 7 };
            Host = new HeadlessHost(scenes.NewScene(MainScene.SceneName));
            PlayerManager.PlayerLevel = level;
            Objects = MainScene.Build(Host.Scene, ContentPaths.NextToBinaries(), MainSceneParts.All);
            // One flat behaviour replaces the scene's own list before the first frames run, so the
            // rival's pace is the one the test asked for.
            Objects.Bot.botBehaviors = new() { BotFixture.Flat(botProgress) };
            Host.Step(2);
        }

        public HeadlessHost Host { get; }
        public MainSceneObjects Objects { get; }
        public CongratScreen Screen => Objects.Result!;
        public LevelProgress Progress => Objects.Run.CurrentProgress;

        /// <summary>The first hold, a second of racing, then the level's targets met with the given score.</summary>
        public void RaceAndWin(int score)
        {
            Objects.Input.RaiseChopStart();
            Host.Advance(1f);
            // The cap ends the loop even if cutting never completes the level, so the run cannot
            // hang here.
            for (int i = 0; i < 100000 && !Progress.IsCompleted; i++) Objects.Run.UpdateProgress(CutObjectType.Tomato, false);
            // Written after the loop, so whatever the cuts scored is replaced and the bonus starts
            // from an exact number.
            Progress.totalScore = score;
        }

        public void ShowResult()
        {
            Objects.Screens.HideCurrentScreen();
            Host.Advance(1f);
            Objects.Screens.ShowScreenWithId(ScreenId.Congrat, 0f);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    private static Dictionary<string, string> Messages(string language)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "localization", language + ".json");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
    }

    [Theory]
    [InlineData(1, "en", 0.3f, "FIRST PLACE!", 1700)]
    [InlineData(1, "de", 0.3f, "ERSTER PLATZ!", 1700)]
    [InlineData(1, "en", 0.99f, "SECOND PLACE", 1000)]
    [InlineData(1, "de", 0.99f, "ZWEITER PLATZ", 1000)]
    [InlineData(0, "en", 0.3f, null, 1000)]
    public void The_result_tells_the_place_and_a_won_race_adds_its_bonus_to_the_score_and_the_best(int botAvailable, string language, float botProgress, string? place, int finalScore)
    {
        using var game = new Game(botAvailable, language, botProgress);
        game.RaceAndWin(1000);

        game.ShowResult();

        var s = game.Screen;
        Assert.Equal(CongratStates.Claim, s.CurrentState);
        // A null place stands for a level without a rival, where the place label must stay hidden
        // and the score gets no bonus.
        Assert.Equal(place != null, s.IsBotGame);
        Assert.Equal(place != null, s.placeWithBot!.GameObject.ActiveInHierarchy);
        if (place != null) Assert.Equal(place, s.placeWithBot.Value);
        bool bonus = finalScore > 1000;
        // The bonus is first shown as a separate term: a rival at 0.3 leaves 0.7 of the way, which
        // is 700 thousandths, and 1000 + 700 gives the 1700 expected later.
        Assert.Equal(bonus ? "1000 +700" : "1000", s.score!.Value);
        // The best score already holds the sum here, before the shown score has merged its bonus.
        Assert.Equal(finalScore, PlayerManager.BestScore);

        game.Host.Advance(2.5f);
        Assert.Equal(finalScore.ToString(), s.score.Value);
        // The leading space makes the whole number match, so 11700 would not pass for 1700.
        Assert.EndsWith(" " + finalScore, s.bestScore!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void A_race_bonus_below_the_best_score_leaves_the_best_as_it_was()
    {
        using var game = new Game(1);
        PlayerManager.BestScore = 5000;
        game.RaceAndWin(1000);

        game.ShowResult();
        game.Host.Advance(2.5f);

        Assert.Equal("1700", game.Screen.score!.Value);
        Assert.Equal(5000, PlayerManager.BestScore);
    }

    [Fact]
    public void The_marker_wears_the_rivals_name_and_colour_and_rides_the_bar_with_its_progress()
    {
        using var game = new Game(1, botProgress: 0.4f);
        var marker = game.Objects.Screen!.Bot;
        Assert.True(marker.Marker!.GameObject.ActiveSelf);

        game.Objects.Input.RaiseChopStart();
        game.Host.Advance(0.5f);

        var bot = game.Objects.Bot;
        Assert.Equal(bot.CurrentName, marker.Marker.GameObject.GetComponentInChildren<Engine.UI.Text>()!.Value);
        var images = marker.Marker.GameObject.GetComponentsInChildren<Engine.UI.Image>();
        Assert.Equal(bot.CurrentAvatar!.Badge, images.Single(i => i.Name == "Badge").Color);
        Assert.Equal(bot.CurrentAvatar.Face, images.Single(i => i.Name == "Face").Color);
        // The marker's offset is compared to two decimals: at progress 0.4 a bar 500 wide would
        // put it at 200.
        Assert.Equal(marker.Bar!.Rect.Width * bot.CurrentBotProgress, marker.Marker.AnchoredPosition.X, 2);
        Assert.False(marker.IsFirstPlace);
    }
}
