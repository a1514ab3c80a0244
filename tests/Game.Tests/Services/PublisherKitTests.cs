/*
 * Checks how the kit's configuration is put together from the settings file, the environment and
 * the options, and how the running kit handles consent, the rating gate and the support page.
 * Configuration tests write a settings file into the fixture's folder and stop at
 * ServicesBootstrap.BuildConfig, while behaviour tests start a kit through the fixture. Restarts
 * are played out by starting a second kit over the same store or folder, which disposes the first.
 * Page openings are collected by NullSystemOpener, so no program is launched.
 */
using Chopline.Engine;
using Chopline.Engine.Storage;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Services;

public class PublisherKitTests
{
    /// <summary>
    /// Environment lookups go only to the given dictionary and answer null for the rest, so
    /// variables set on the test machine cannot change a result.
    /// </summary>
    private static ServicesOptions Options(KitFixture fx, Dictionary<string, string>? env = null, bool headless = true) => new()
    {
        DataFolder = fx.DataFolder,
        ContentFolder = fx.ContentFolder,
        Headless = headless,
        Environment = name => env != null && env.TryGetValue(name, out var v) ? v : null,
    };

    /// <summary>
    /// Columns are the settings file, the environment variable and the expected key. The
    /// environment wins over the file and is trimmed. A key that is a number or blank, or a file
    /// that does not parse, counts as no key and leads to the default.
    /// </summary>
    public static readonly TheoryData<string?, string?, string> AppKeys = new()
    {
        { null, null, KitSettings.DefaultApplicationKey },
        { """{"appKey": "pub-123"}""", null, "pub-123" },
        { """{"appKey": "pub-123"}""", "env-456", "env-456" },
        { null, "  env-456 ", "env-456" },
        { """{"appKey": 42}""", null, KitSettings.DefaultApplicationKey },
        { """{"appKey": "  "}""", "", KitSettings.DefaultApplicationKey },
        { "not json", null, KitSettings.DefaultApplicationKey },
    };

    [Theory]
    [MemberData(nameof(AppKeys))]
    public void The_application_key_comes_from_the_kit_settings_or_the_environment_else_the_default(string? file, string? env, string expected)
    {
        using var fx = new KitFixture();
        if (file != null) fx.WriteData(KitSettings.FileName, file);
        var vars = env == null ? null : new Dictionary<string, string> { [KitSettings.AppKeyVariable] = env };
        // Capture starts before the configuration is built, so anything logged while the key is
        // read is covered by the check below.
        using var log = Log.Capture();
        var config = ServicesBootstrap.BuildConfig(Options(fx, vars));
        Assert.Equal(expected, config.ApplicationKey);
        // The key itself never reaches the log or the record's text.
        Assert.DoesNotContain(expected, config.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(log.Messages, m => m.Contains("pub-123", StringComparison.Ordinal) || m.Contains("env-456", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bootstrap_starts_a_kit_the_game_hands_to_its_scenes_and_logs_only_the_keys_fingerprint()
    {
        using var fx = new KitFixture();
        fx.WriteData(KitSettings.FileName, """{"appKey": "pub-secret-1"}""");
        using var log = Log.Capture();
        // This kit comes from the bootstrap and is unknown to the fixture, so the test disposes it
        // itself, in the finally block, before the fixture deletes the folder.
        var kit = ServicesBootstrap.Start(Options(fx) with { Language = "de" });
        try
        {
            using (var scene = new Composition.GameScenes { Kit = kit }.NewScene("Loading")) Assert.Same(kit, Publisher.Kit);
            Assert.False(kit.IsInitialized);
            // Unlike the fixture's kit, this one has a start-up time and is not ready at once; a
            // single tick of 0.6 seconds completes it. The scene is already gone, so the kit is
            // ticked directly.
            kit.Tick(0.6f);
            Assert.True(kit.IsInitialized);
            Assert.Equal(1f, kit.InitProgress);
            Assert.Equal("de", kit.Language);
            // The fingerprint lets a log show which key was in use without containing the key.
            Assert.True(log.Contains("#" + KitSettings.Fingerprint("pub-secret-1")));
            Assert.False(log.Contains("pub-secret-1"));
        }
        finally
        {
            kit.Dispose();
        }
    }

    [Fact]
    public void Headless_nothing_is_launched_and_adverts_end_at_once_while_a_window_gets_the_overlay_and_the_system_opener()
    {
        using var fx = new KitFixture();
        var headless = ServicesBootstrap.BuildConfig(Options(fx));
        Assert.IsType<HeadlessAdvertPresenter>(headless.Presenter);
        Assert.IsType<NullSystemOpener>(headless.Opener);
        Assert.Equal(0f, headless.AdvertTimings.RewardedSeconds);
        var window = ServicesBootstrap.BuildConfig(Options(fx, headless: false));
        Assert.IsType<UiAdvertPresenter>(window.Presenter);
        Assert.IsType<ProcessSystemOpener>(window.Opener);
        Assert.IsType<PrefsKitStore>(window.Store);
    }

    /// <summary>
    /// Case does not matter, as "NO" shows. A word that is not known, or a JSON true in place of
    /// text, gives Unknown just as a missing file does.
    /// </summary>
    public static readonly TheoryData<string?, ConsentStatus> Consents = new()
    {
        { null, ConsentStatus.Unknown },
        { """{"consent": "yes"}""", ConsentStatus.Yes },
        { """{"consent": "NO"}""", ConsentStatus.No },
        { """{"consent": "unknown"}""", ConsentStatus.Unknown },
        { """{"consent": "maybe"}""", ConsentStatus.Unknown },
        { """{"consent": true}""", ConsentStatus.Unknown },
    };

    [Theory]
    [MemberData(nameof(Consents))]
    public void Whether_the_consent_rules_apply_comes_from_the_kit_settings(string? file, ConsentStatus expected)
    {
        using var fx = new KitFixture();
        if (file != null) fx.WriteData(KitSettings.FileName, file);
        var kit = new LocalPublisherKit(ServicesBootstrap.BuildConfig(Options(fx)));
        // The kit is never initialised here, so the answer has to be available straight after
        // construction.
        using (kit) Assert.Equal(expected, kit.ConsentApplicable);
    }

    [Fact]
    public void Revoking_consent_is_written_to_the_store_at_once_and_survives_a_restart()
    {
        using var fx = new KitFixture();
        // The fixture begins with a store that has no folder; this one writes to the data folder.
        // PrefsKitStore is given no store of its own and works through the game's current one, so
        // the store is replaced before the kit starts.
        fx.UseStore(new PrefsStore(fx.DataFolder));
        var kit = fx.Start(c => c with { Store = new PrefsKitStore() });
        Assert.False(kit.IsConsentRevoked);
        kit.RevokeConsent();
        // Nothing in the test saves, so a store without unsaved changes means RevokeConsent did
        // the writing itself.
        Assert.False(Prefs.Store.HasUnsavedChanges);

        // A new store object knows only what it reads from the folder, so the value found below
        // came from disk and not from memory.
        fx.UseStore(new PrefsStore(fx.DataFolder));
        var restarted = fx.Start(c => c with { Store = new PrefsKitStore() });
        Assert.True(restarted.IsConsentRevoked);
        Assert.Equal(1, Prefs.Store.GetInt(LocalPublisherKit.ConsentRevokedKey));
    }

    /// <summary>
    /// The gate is asked after each reported level. With 3 the answers for levels 1 to 8 are no,
    /// no, yes and then five times no: reaching the count opens it once, and passing the count does
    /// not open it again.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void The_rate_gate_opens_once_in_the_players_life_after_the_set_number_of_completed_levels(int after, int opensAt)
    {
        using var fx = new KitFixture();
        var store = new MemoryKitStore();
        var kit = fx.Start(c => c with { Store = store, RateAfterLevels = after });
        var answers = new List<bool>();
        for (int level = 1; level <= 8; level++)
        {
            kit.ReportLevelCompleted(level, level);
            answers.Add(kit.RateAppGate(0));
        }
        Assert.Equal(Enumerable.Range(1, 8).Select(l => l == opensAt), answers);
        // The second kit shares only the store with the first, so the store is what remembers that
        // the gate has opened.
        var restarted = fx.Start(c => c with { Store = store, RateAfterLevels = after });
        restarted.ReportLevelCompleted(9, 9);
        Assert.False(restarted.RateAppGate(0));
    }

    [Fact]
    public void The_rate_gate_count_comes_from_the_kit_settings()
    {
        using var fx = new KitFixture();
        fx.WriteData(KitSettings.FileName, """{"rateAfterLevels": 2}""");
        Assert.Equal(2, ServicesBootstrap.BuildConfig(Options(fx)).RateAfterLevels);
        // Replaces the file, and the next BuildConfig reads it afresh. The negative count is not
        // taken over; the default of 5 applies.
        fx.WriteData(KitSettings.FileName, """{"rateAfterLevels": -1}""");
        Assert.Equal(5, ServicesBootstrap.BuildConfig(Options(fx)).RateAfterLevels);
    }

    /// <summary>
    /// The text has no say in what is opened: a path, an address and a command all lead to the one
    /// help file in the content folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../../../etc/passwd")]
    [InlineData("https://example.com/phish")]
    [InlineData("/bin/sh -c 'rm -rf ~'")]
    public void The_support_page_is_always_the_shipped_help_file_whatever_text_is_passed(string text)
    {
        using var fx = new KitFixture();
        var opener = new NullSystemOpener();
        var kit = fx.Start(c => c with { Opener = opener });
        kit.OpenSupportPage(text);
        Assert.Equal(Path.Combine(fx.ContentFolder, "help", "index.html"), Assert.Single(opener.Opened));
    }

    [Fact]
    public void A_missing_help_page_is_logged_and_nothing_is_opened()
    {
        using var fx = new KitFixture();
        var opener = new NullSystemOpener();
        // The data folder has no help page, so as content folder it makes the page missing. The
        // call must log this and return without throwing.
        var kit = fx.Start(c => c with { Opener = opener, ContentFolder = fx.DataFolder });
        using var log = Log.Capture();
        kit.OpenSupportPage("");
        Assert.Empty(opener.Opened);
        Assert.True(log.Contains("Support page missing"));
    }

    /// <summary>
    /// Covers a relative path, an empty one and an absolute one with no file behind it. Each is
    /// answered with false and a log line, not an exception.
    /// </summary>
    [Theory]
    [InlineData("help/index.html")]
    [InlineData("")]
    [InlineData("/no/such/file.html")]
    public void The_system_opener_refuses_relative_or_missing_paths(string path)
    {
        using var log = Log.Capture();
        Assert.False(new ProcessSystemOpener().Open(path));
        Assert.True(log.Contains("Support page not opened"));
    }

    [Fact]
    public void The_system_opener_passes_the_path_as_one_argument_without_a_shell()
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        const string path = "/tmp/a b; rm -rf ~/index.html";
        var info = ProcessSystemOpener.StartInfo(path);
        Assert.False(info.UseShellExecute);
        // The space and the semicolon would split the path in a shell. As a single ArgumentList
        // entry it arrives whole, and Arguments must stay empty because ProcessStartInfo does not
        // accept both. Only the start information is built; nothing is run.
        Assert.Equal(new[] { path }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Only the exact lower-case words are accepted. A refused text still sets the mode to Fill, so
    /// "FILL" and "fill" differ only in the returned bool, which the caller has to check.
    /// </summary>
    [Theory]
    [InlineData("fill", true, AdsMode.Fill)]
    [InlineData("nofill", true, AdsMode.NoFill)]
    [InlineData("fail", true, AdsMode.Fail)]
    [InlineData("FILL", false, AdsMode.Fill)]
    [InlineData("", false, AdsMode.Fill)]
    [InlineData(null, false, AdsMode.Fill)]
    public void The_ads_option_reads_fill_nofill_or_fail(string? text, bool ok, AdsMode mode)
    {
        Assert.Equal(ok, ServicesBootstrap.TryParseAdsMode(text, out var parsed));
        Assert.Equal(mode, parsed);
    }
}
