/*
 * Checks how a fallback text is turned into a message by its key. The constructor installs a
 * MessagesKit, and Translate is then called on the fallback with a key and up to five values. A
 * known key gives the kit's message with values and line breaks filled in; an unknown key or a
 * missing kit gives the fallback unchanged.
 */
using Chopline.Engine.Hosting;
using Chopline.Game.Core;
using Chopline.Game.Services;

namespace Chopline.Game.Tests.Utilities;

public sealed class TranslateTests : IDisposable
{
    // Each test plays in a scene of its own; its texts come from the kit that scene was handed.
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The doubled backslash puts a backslash and an n into the message, two characters that
    /// Translate has to turn into one line break.
    /// </summary>
    private readonly MessagesKit kit = new(new()
    {
        ["best_score"] = "Best score",
        ["two_lines"] = "Tap to\\nchop",
        ["level_n"] = "Level {1} of {2}",
        ["all_five"] = "{1}-{2}-{3}-{4}-{5}",
    });

    /// <summary>
    /// Field initialisers run before this body, so the host's scene already exists when the kit is
    /// set.
    /// </summary>
    public TranslateTests() => Publisher.Kit = kit;

    public void Dispose() => host.Dispose();

    public static TheoryData<string, string, string[], string> Cases => new()
    {
        // fallback, key, values, shown
        { "BEST", "best_score", Array.Empty<string>(), "Best score" },
        { "x", "two_lines", Array.Empty<string>(), "Tap to\nchop" },
        { "x", "level_n", new[] { "4", "9" }, "Level 4 of 9" },
        { "x", "all_five", new[] { "a", "b", "c", "d", "e" }, "a-b-c-d-e" },
        // Unknown key: the authored text as it stands, its backslash-n kept.
        { "Tap to\\nplay", "no_such_key", Array.Empty<string>(), "Tap to\\nplay" },
        { "Level 3", "no_such_key", new[] { "3" }, "Level 3" },
        { "Plain", "", Array.Empty<string>(), "Plain" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_keyed_text_comes_from_the_language_with_line_breaks_and_falls_back_untouched(
        string fallback, string key, string[] values, string shown)
    {
        // Values that a case doesn't list are passed as null, which the kit skips when it fills
        // placeholders.
        string? V(int i) => i < values.Length ? values[i] : null;

        Assert.Equal(shown, fallback.Translate(key, V(0), V(1), V(2), V(3), V(4)));
    }

    [Fact]
    public void Every_backslash_n_of_a_message_becomes_a_line_break_and_other_backslashes_stay()
    {
        // Two marks in a row give two breaks, while the backslash before t and the lone one at the
        // end are left as they are.
        Publisher.Kit = new MessagesKit(new() { ["k"] = "a\\nb\\n\\nc\\t\\" });

        Assert.Equal("a\nb\n\nc\\t\\", "f".Translate("k"));
    }

    [Fact]
    public void Without_a_publisher_kit_every_text_shows_its_fallback()
    {
        // A host of its own is needed here, because the constructor has already given this test's
        // scene a kit.
        using (var bare = new HeadlessHost()) Assert.Equal("Settings", "Settings".Translate("settings"));

        Publisher.Kit = null!;
        Assert.Equal("Settings", "Settings".Translate("settings"));
    }
}
