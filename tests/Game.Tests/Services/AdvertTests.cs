/*
 * Runs the kit's rewarded videos, interstitials, banner and cross promotion against a local kit,
 * in two ways. With a WindowRig the adverts are drawn by an overlay in a headless scene, and time
 * passes only when the test advances or steps the host; without a presenter a rewarded video
 * completes inside the call that shows it. Each test creates the KitFixture first and the rig on
 * top of it, shows an advert, then checks the callback results, the overlay's state and layout, or
 * the analytics lines. Rewarded placements must finish loading before they are shown in the rig.
 */
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class AdvertTests
{
    private const string Placement = "ad_rewarded_coinsx5";

    /// <summary>
    /// Waits in the tests are mostly these values plus or minus a small margin and move with them.
    /// Literals such as 0.55f, 1.2f and the expected countdown of 2 are tied to the present numbers
    /// and have to be changed by hand.
    /// </summary>
    private static readonly AdvertTimings windowTimings = new()
    {
        RewardedLoadSeconds = 0.5f,
        RewardedSeconds = 2f,
        InterstitialSeconds = 3f,
        InterstitialInterval = 30f,
    };

    /// <summary>A scene ticking the kit, with the adverts drawn by the interface overlay.</summary>
    private sealed class WindowRig : IDisposable
    {
        /// <summary>
        /// The presenter gets a function, not a scene, so it asks for the host's scene when it
        /// needs one and can follow a LoadScene. The driver component is what ticks the kit from
        /// the host's steps; without it no load would finish and no advert would run out.
        /// </summary>
        public WindowRig(KitFixture fx, AdsMode mode = AdsMode.Fill)
        {
            Host = new HeadlessHost(fx.NewScene("Main"));
            Host.Scene.CreateObject("Kit").AddComponent<PublisherKitDriver>();
            Presenter = new UiAdvertPresenter(() => Host.Scene);
            Kit = fx.Start(c => c with { Ads = mode, AdvertTimings = windowTimings, Presenter = Presenter });
        }

        public HeadlessHost Host { get; }
        public UiAdvertPresenter Presenter { get; }
        public LocalPublisherKit Kit { get; }
        public AdvertOverlay Overlay => Presenter.Overlay!;

        /// <summary>
        /// The limit of 120 turns a placement that never loads into a failed assertion instead of
        /// an endless wait.
        /// </summary>
        public void WaitUntilAvailable(string placement = Placement) =>
            Assert.True(Host.StepUntil(() => Kit.IsRewardedVideoAvailable(placement), 120));

        /// <summary>
        /// The fixture belongs to the test. It is declared before the rig, so it is disposed after
        /// it.
        /// </summary>
        public void Dispose() => Host.Dispose();
    }

    public enum Ending
    {
        WatchedToTheEnd,
        ClosedEarly,
        ClosedAtTheLastFrame,
        SceneUnloadedWhilePlaying,
    }

    public static readonly TheoryData<Ending, bool> Endings = new()
    {
        { Ending.WatchedToTheEnd, true },
        { Ending.ClosedEarly, false },
        { Ending.ClosedAtTheLastFrame, false },
        { Ending.SceneUnloadedWhilePlaying, false },
    };

    /// <summary>
    /// Plays one rewarded video to each kind of ending and then keeps poking at it, to prove that
    /// the action is answered once and with the right value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_rewarded_video_calls_its_action_exactly_once_true_only_when_watched_to_the_end(Ending ending, bool expected)
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.WaitUntilAvailable();
        // A list rather than a flag, so that a second call would add a second entry and fail the
        // comparison at the end.
        var results = new List<bool>();
        rig.Kit.ShowRewardedVideo(Placement, results.Add);
        Assert.True(rig.Overlay.ScreenRoot.ActiveSelf);
        Assert.Empty(results);

        switch (ending)
        {
            case Ending.WatchedToTheEnd:
                // 2.1 s against a length of 2 s, so the video runs out by itself.
                rig.Host.Advance(windowTimings.RewardedSeconds + 0.1f);
                break;
            case Ending.ClosedEarly:
                rig.Host.Advance(1f);
                Assert.True(rig.Overlay.CloseButton.Click());
                break;
            case Ending.ClosedAtTheLastFrame:
                // 1.95 s of 2 s: nearly watched is still not watched. Close is called directly
                // here, where the early ending goes through the button.
                rig.Host.Advance(windowTimings.RewardedSeconds - 0.05f);
                rig.Overlay.Close();
                break;
            case Ending.SceneUnloadedWhilePlaying:
                rig.Host.Advance(1f);
                // Loading another scene takes the overlay's scene away in the middle of the video;
                // the waiting action must still get its false.
                rig.Host.LoadScene(fx.NewScene("Other"));
                break;
        }
        // Whatever else happens afterwards, no second call.
        if (!rig.Host.Scene.IsDisposed && rig.Host.Scene.Name == "Main")
        {
            rig.Overlay.Close();
            // 3 s is longer than a whole video, so a timer left running would come to its end here
            // and show up as a second result.
            rig.Host.Advance(3f);
        }
        Assert.Equal(new[] { expected }, results);
        Assert.False(rig.Kit.Adverts.IsShowing);
    }

    public static readonly TheoryData<AdsMode, bool> HeadlessResults = new()
    {
        { AdsMode.Fill, true },
        { AdsMode.NoFill, false },
        { AdsMode.Fail, false },
    };

    /// <summary>
    /// No presenter is given, so there is nothing to draw and no time to wait: the result is in the
    /// list when ShowRewardedVideo returns, without a single tick.
    /// </summary>
    [Theory]
    [MemberData(nameof(HeadlessResults))]
    public void Headless_a_rewarded_video_completes_at_once_with_the_result_of_the_ads_mode(AdsMode mode, bool expected)
    {
        using var fx = new KitFixture();
        var kit = fx.Start(c => c with { Ads = mode });
        // Fail and NoFill differ here: a failing advert is offered as available and only its show
        // yields false, while NoFill has nothing to offer in the first place.
        Assert.Equal(mode != AdsMode.NoFill, kit.IsRewardedVideoAvailable(Placement));
        var results = new List<bool>();
        kit.ShowRewardedVideo(Placement, results.Add);
        Assert.Equal(new[] { expected }, results);
        // Matches the raw JSON text, so placement and result must stand next to each other in this
        // order.
        Assert.Contains(fx.AnalyticsLines(), l => l.Contains($"\"placement\":\"{Placement}\",\"result\":{(expected ? "true" : "false")}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows two placements over time to show that loading is kept per placement: showing one
    /// leaves the other ready.
    /// </summary>
    [Fact]
    public void Every_placement_loads_from_the_start_and_each_again_after_its_own_show()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        Assert.False(rig.Kit.IsRewardedVideoAvailable(Placement));
        // Just past the load time of 0.5 s.
        rig.Host.Advance(0.55f);
        // Never asked before, and ready all the same: the first death of a session can offer its revive.
        Assert.True(rig.Kit.IsRewardedVideoAvailable("ad_rewarded_continue"));
        Assert.True(rig.Kit.IsRewardedVideoAvailable(Placement));

        rig.Kit.ShowRewardedVideo(Placement, _ => { });
        Assert.False(rig.Kit.IsRewardedVideoAvailable(Placement));
        rig.Host.Advance(windowTimings.RewardedSeconds + 0.1f);
        // 2.1 s have passed since the show began but only about 0.1 s since it ended. A reload
        // started at the beginning of the show would be ready by now, so this pins the reload to
        // the end.
        Assert.False(rig.Kit.IsRewardedVideoAvailable(Placement));
        Assert.True(rig.Kit.IsRewardedVideoAvailable("ad_rewarded_continue"));
        rig.WaitUntilAvailable();
    }

    [Fact]
    public void The_cross_promotion_badge_is_drawn_under_an_advert_that_plays()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.Kit.ShowCrossPromo(true);
        rig.Host.Advance(60f);
        rig.Kit.ShowInterstitial("ad_interstitial_test");
        rig.Host.Step();
        Assert.True(rig.Overlay.ScreenRoot.ActiveSelf);

        // Entries come in drawing order, so a lower index lies underneath.
        var list = rig.Host.Scene.Ui.BuildDrawList().ToArray();
        int promo = Array.FindIndex(list, i => i.Graphic.GameObject == rig.Overlay.CrossPromoRoot);
        int advert = Array.FindLastIndex(list, i => Under(i.Graphic.Transform, rig.Overlay.ScreenRoot.Transform));
        // A search that finds nothing gives -1, which would pass as the lower index below, so both
        // are first required to be drawn.
        Assert.True(promo >= 0 && advert >= 0, $"promo {promo}, advert {advert}");
        Assert.True(promo < advert, "the badge lies over the advert");
    }

    /// <summary>
    /// Besides the reference shape these cover an upright 9:16 window, a narrower one and one wider
    /// than it is high, since text that fits one may run out of another.
    /// </summary>
    public static TheoryData<bool, float, float> AdvertScreens => new()
    {
        // rewarded or interstitial, window width, height (0 x 0: the reference shape)
        { true, 0f, 0f },
        { false, 540f, 960f },
        { true, 450f, 1000f },
        { false, 1200f, 700f },
    };

    /// <summary>
    /// Opens each kind of advert over a banner in several window shapes, then checks in turn the
    /// wording, the caption's look, the backdrop, the drawing order and that the texts fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdvertScreens))]
    public void The_stand_in_advert_hides_the_game_behind_an_opaque_card_naming_its_placement(bool rewarded, float w, float h)
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        // Set before anything is shown, and a step follows before any box is measured, so that the
        // layout is the one for this window.
        rig.Host.Scene.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        string placement = rewarded ? Placement : "ad_interstitial_openresult";
        // Shown only so that the drawing order further down has a banner to compare with the
        // advert.
        rig.Kit.ShowBanner();
        if (rewarded)
        {
            rig.WaitUntilAvailable();
            rig.Kit.ShowRewardedVideo(placement, _ => { });
        }
        else
        {
            rig.Host.Advance(60f);
            rig.Kit.ShowInterstitial(placement);
        }
        rig.Host.Step();
        Assert.True(rig.Overlay.IsShowing);
        Assert.Equal(placement, rig.Overlay.PlacementShown);
        // The player reads a friendly line; the placement is a small grey note under it.
        var main = rig.Overlay.MainLine;
        var caption = rig.Overlay.PlacementCaption;
        Assert.Equal("YOUR ADVERT HERE", main.Value);
        Assert.True(caption.FontSize <= main.FontSize * 0.5f, $"caption {caption.FontSize} against {main.FontSize}");
        var ink = caption.Color;
        // Grey means that the strongest and weakest channels are close: (0.5, 0.55, 0.6) has a
        // spread of 0.1 and passes.
        Assert.True(MathF.Max(ink.R, MathF.Max(ink.G, ink.B)) - MathF.Min(ink.R, MathF.Min(ink.G, ink.B)) < 0.15f, $"caption ink {ink} is not grey");
        // A larger channel sum is a lighter ink. The margin of 0.3 asks for 0.1 more per channel
        // on average.
        Assert.True(ink.R + ink.G + ink.B > main.Color.R + main.Color.G + main.Color.B + 0.3f, "the caption is quieter than the main line");
        var mainBox = TextBox(main);
        var captionBox = TextBox(caption);
        // Y grows upwards here, so "under" means that the caption's top edge is at or below the
        // main line's bottom edge.
        Assert.True(captionBox.YMax <= mainBox.Y, $"caption {captionBox} sits under the line {mainBox}");
        // The half unit absorbs rounding in the measured width.
        Assert.True(caption.MeasuredWidth <= caption.RectTransform.CanvasRect.Width + 0.5f, "the whole placement stays readable");

        var canvas = rig.Overlay.GetComponent<Engine.UI.Canvas>()!;
        var backdrop = rig.Overlay.ScreenRoot.GetComponent<Engine.UI.Image>()!;
        var whole = Engine.UI.RectTransform.Of(rig.Overlay.ScreenRoot).CanvasRect;
        // Full alpha and a box reaching every canvas edge are both needed; either alone would let
        // the game show through or beside the card.
        Assert.Equal(1f, backdrop.Color.A);
        Assert.True(whole.X <= 0f && whole.Y <= 0f && whole.XMax >= canvas.Size.X && whole.YMax >= canvas.Size.Y,
            $"backdrop {whole} of {canvas.Size}");

        var texts = rig.Overlay.ScreenRoot.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.Value.Length > 0).ToArray();
        Assert.Contains(texts, t => t.Value == "AD");
        // The banner strip stays under the full-window advert, not across its foot.
        var list = rig.Host.Scene.Ui.BuildDrawList().ToArray();
        // The banner's last graphic is compared with the card's root, so the whole strip has to be
        // drawn before the advert begins.
        int banner = Array.FindLastIndex(list, i => Under(i.Graphic.Transform, rig.Overlay.BannerRoot.Transform));
        int card = Array.FindIndex(list, i => i.Graphic.GameObject == rig.Overlay.ScreenRoot);
        Assert.True(banner >= 0 && banner < card, $"banner drawn at {banner}, advert at {card}");
        var close = Engine.UI.RectTransform.Of(rig.Overlay.CloseButton.GameObject).CanvasRect;
        foreach (var text in texts)
        {
            var box = text.RectTransform.CanvasRect;
            string what = $"'{text.Value}' ({text.Name}) {text.MeasuredWidth:0} wide in {box}";
            Assert.True(text.MeasuredWidth <= box.Width + 0.5f, what);
            Assert.True(box.X >= 0f && box.XMax <= canvas.Size.X && box.Y >= 0f && box.YMax <= canvas.Size.Y, what + " leaves the window");
            // The close button's own label naturally lies inside the button and is left out of
            // this check.
            if (text.Transform.Parent != rig.Overlay.CloseButton.Transform)
                Assert.False(Overlap(box, close), what + " lies under the close control");
        }
    }

    [Fact]
    public void The_banner_strip_is_opaque_and_its_words_keep_clear_of_its_tag()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.Kit.ShowBanner();
        rig.Host.Step();
        var banner = rig.Overlay.BannerRoot;
        Assert.True(banner.ActiveSelf);
        Assert.Equal(1f, banner.GetComponent<Engine.UI.Image>()!.Color.A);
        var tag = banner.Transform.Children.Single(c => c.GameObject.Name == "AdTag");
        var tagBox = Engine.UI.RectTransform.Of(tag.GameObject).CanvasRect;
        // Single also demands that exactly one direct child of the strip carries a Text.
        var words = banner.Transform.Children.Select(c => c.GameObject.GetComponent<Engine.UI.Text>()).Single(t => t != null)!;
        var box = words.RectTransform.CanvasRect;
        // The words are centred, so they start half their width left of the centre: centre 300 and
        // width 200 give 200. The width is capped at the box, as wider text cannot be taken to
        // start outside it.
        float left = box.Center.X - MathF.Min(words.MeasuredWidth, box.Width) * 0.5f;
        Assert.True(left > tagBox.XMax, $"words start at {left:0}, the tag ends at {tagBox.XMax:0}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: 0 to 10 and 10
    /// to 20 are apart.
    /// </summary>
    private static bool Overlap(Engine.UI.Rect a, Engine.UI.Rect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Climbs the parents from node. A node counts as being under itself, and null gives false.
    /// </summary>
    private static bool Under(Transform? node, Transform root)
    {
        for (; node != null; node = node.Parent) if (node == root) return true;
        return false;
    }

    /// <summary>
    /// The second request is neither queued nor allowed to replace the first: its action gets false
    /// inside the call, and the playing video runs on to its own true.
    /// </summary>
    [Fact]
    public void A_second_request_while_one_plays_gets_false_at_once_and_the_first_keeps_its_own_ending()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.WaitUntilAvailable();
        // Both placements are loaded, so the refusal can only come from the video already playing
        // and not from a missing advert.
        rig.WaitUntilAvailable("ad_rewarded_openchest");
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Kit.ShowRewardedVideo(Placement, first.Add);
        rig.Kit.ShowRewardedVideo("ad_rewarded_openchest", second.Add);
        Assert.Equal(new[] { false }, second);
        rig.Host.Advance(windowTimings.RewardedSeconds + 0.1f);
        Assert.Equal(new[] { true }, first);
    }

    /// <summary>
    /// The exception must not escape ShowRewardedVideo, and the kit must leave its showing state
    /// despite it; otherwise the second video would be refused with false.
    /// </summary>
    [Fact]
    public void An_action_that_throws_is_logged_and_the_next_advert_can_still_play()
    {
        using var fx = new KitFixture();
        var kit = fx.Start();
        using var log = Log.Capture();
        kit.ShowRewardedVideo(Placement, _ => throw new InvalidOperationException("boom"));
        Assert.True(log.Contains("completion threw InvalidOperationException"));
        var results = new List<bool>();
        kit.ShowRewardedVideo(Placement, results.Add);
        Assert.Equal(new[] { true }, results);
    }

    /// <summary>
    /// Seconds are rounded up: at the start 2 s are left and 2 is shown, and after 1.2 s the
    /// remaining 0.8 s shows as 1, where rounding down would already say 0.
    /// </summary>
    [Fact]
    public void The_countdown_shows_whole_seconds_left_and_the_close_control_is_an_interface_button()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.WaitUntilAvailable();
        rig.Kit.ShowRewardedVideo(Placement, _ => { });
        Assert.Equal(2, rig.Overlay.SecondsLeft);
        rig.Host.Advance(1.2f);
        Assert.Equal(1, rig.Overlay.SecondsLeft);
        var countdown = rig.Overlay.ScreenRoot.Transform.Children.Select(c => c.GameObject.GetComponent<Engine.UI.Text>())
            .First(t => t != null && t.Name == "Countdown")!;
        Assert.Equal("REWARD IN 1", countdown.Value);
        // The overlay is drawn by the interface like any canvas, above the game's.
        Assert.Contains(rig.Host.Scene.Ui.Canvases, c => c.SortOrder == AdvertOverlay.CanvasSortOrder);
    }

    /// <summary>
    /// Three requests against an interval of 30 s: the first is shown and skipped, the second comes
    /// too early, the third is shown and runs to its end.
    /// </summary>
    [Fact]
    public void Interstitials_keep_the_kits_pacing_and_can_be_skipped()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        rig.Kit.ShowInterstitial("ad_interstitial_openresult");
        Assert.True(rig.Overlay.IsShowing);
        Assert.False(rig.Overlay.IsRewarded);
        rig.Host.Advance(0.5f);
        Assert.True(rig.Overlay.CloseButton.Click());
        Assert.False(rig.Kit.Adverts.IsShowing);

        // The second request comes 29.5 s after the first advert opened and 29 s after it closed;
        // the third, 1.1 s later, at 30.6 and 30.1 s. Both fall on the same side of 30 s whichever
        // moment the interval is counted from.
        rig.Host.Advance(windowTimings.InterstitialInterval - 1f);
        rig.Kit.ShowInterstitial("ad_interstitial_taptoplay");
        Assert.False(rig.Overlay.IsShowing);
        rig.Host.Advance(1.1f);
        rig.Kit.ShowInterstitial("ad_interstitial_taptoplay");
        Assert.True(rig.Overlay.IsShowing);
        rig.Host.Advance(windowTimings.InterstitialSeconds + 0.1f);
        Assert.False(rig.Overlay.IsShowing);

        var shown = fx.AnalyticsLines().Where(l => l.Contains("\"event\":\"ad_interstitial\"", StringComparison.Ordinal)).ToArray();
        // Two lines for three requests: the one refused for pacing leaves no event.
        Assert.Equal(2, shown.Length);
        Assert.Contains("ad_interstitial_openresult", shown[0], StringComparison.Ordinal);
        Assert.Contains("ad_interstitial_taptoplay", shown[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers the banner with and without an advert to fill it, through a repeated request and a
    /// change of scene.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, true)]
    [InlineData(AdsMode.NoFill, false)]
    [InlineData(AdsMode.Fail, false)]
    public void The_banner_strip_sits_at_the_bottom_stays_once_shown_and_follows_into_the_next_scene(AdsMode mode, bool shown)
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx, mode);
        rig.Kit.ShowBanner();
        // The repeat must change nothing; the event count at the end would show it as a second
        // banner.
        rig.Kit.ShowBanner();
        Assert.Equal(shown, rig.Overlay.BannerRoot.ActiveSelf);
        Assert.Equal(0f, Engine.UI.RectTransform.Of(rig.Overlay.BannerRoot).CanvasRect.Y, 3);
        // The next scene's kit driver brings the banner along without anyone asking again.
        var next = fx.NewScene("Main");
        // The new scene needs a driver of its own, as the first one stays behind with its scene.
        next.CreateObject("Kit").AddComponent<PublisherKitDriver>();
        rig.Host.LoadScene(next);
        rig.Host.Step();
        // Looked up in the new scene itself, and Single requires exactly one overlay there, in the
        // modes without a banner as well.
        var carried = next.AllObjects.Select(o => o.GetComponent<AdvertOverlay>()).Single(o => o != null)!;
        Assert.Equal(shown, carried.BannerRoot.ActiveInHierarchy);
        // Two requests and one scene change make one event when the banner is filled, and none
        // when it is not.
        Assert.Equal(shown ? 1 : 0, fx.AnalyticsLines().Count(l => l.Contains("\"event\":\"banner\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Both requests take effect within the call; no step is needed before the card's state can be
    /// read.
    /// </summary>
    [Fact]
    public void The_cross_promotion_card_is_shown_and_hidden_on_request()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        Assert.False(rig.Overlay.CrossPromoRoot.ActiveSelf);
        rig.Kit.ShowCrossPromo(true);
        Assert.True(rig.Overlay.CrossPromoRoot.ActiveSelf);
        rig.Kit.ShowCrossPromo(false);
        Assert.False(rig.Overlay.CrossPromoRoot.ActiveSelf);
    }

    [Fact]
    public void The_advert_screen_takes_every_touch_and_a_tap_on_its_close_control_ends_it_unearned()
    {
        using var fx = new KitFixture();
        using var rig = new WindowRig(fx);
        // A game button under the advert.
        var gameCanvas = rig.Host.Scene.CreateObject("GameCanvas");
        gameCanvas.AddComponent<Engine.UI.Canvas>();
        var under = rig.Host.Scene.CreateObject("Play", gameCanvas.Transform);
        // Stretched over the whole canvas, so a tap in the window reaches this button unless
        // something above takes it.
        under.AddComponent<Engine.UI.Image>().RectTransform.Stretch();
        int gameClicks = 0;
        under.AddComponent<Engine.UI.Button>().OnClick += () => gameClicks++;

        rig.WaitUntilAvailable();
        var results = new List<bool>();
        rig.Kit.ShowRewardedVideo(Placement, results.Add);
        Tap(rig.Host, new System.Numerics.Vector2(540f, 960f));
        Assert.Equal(0, gameClicks);
        Assert.Empty(results);

        Tap(rig.Host, Engine.UI.RectTransform.Of(rig.Overlay.CloseButton.GameObject).CanvasRect.Center);
        Assert.Equal(new[] { false }, results);
        // The same point as the first tap. That it now reaches the button proves the earlier tap
        // was held back by the advert and did not simply miss.
        Tap(rig.Host, new System.Numerics.Vector2(540f, 960f));
        Assert.Equal(1, gameClicks);
    }

    /// <summary>
    /// Press and release get a step each, so the interface handles them one after the other as it
    /// would a real touch.
    /// </summary>
    private static void Tap(HeadlessHost host, System.Numerics.Vector2 at)
    {
        host.Scene.Ui.PushPointer(0, Engine.Input.PointerPhase.Down, at);
        host.Step();
        host.Scene.Ui.PushPointer(0, Engine.Input.PointerPhase.Up, at);
        host.Step();
    }

    // A text's drawn lines, not its box.
    private static Engine.UI.Rect TextBox(Engine.UI.Text t)
    {
        var r = t.RectTransform.CanvasRect;
        var half = new System.Numerics.Vector2(MathF.Min(t.MeasuredWidth, r.Width), MathF.Min(t.BlockHeight, r.Height)) * 0.5f;
        return Engine.UI.Rect.FromMinMax(r.Center - half, r.Center + half);
    }
}
