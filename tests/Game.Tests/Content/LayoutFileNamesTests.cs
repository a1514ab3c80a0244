/*
 * Parses a two-entry JSON text for the failure and shop layouts and checks that both values
 * arrive. The Read overloads turn the two layout types into the same pair, so one assertion serves
 * both.
 */
using Chopline.Engine;
using Chopline.Game.Ui;

namespace Chopline.Game.Tests.Content;

/// <summary>Layout files name their entries as designers write them ("titleColor"), and an edited entry is used.</summary>
public class LayoutFileNamesTests
{
    /// <summary>
    /// The first value picks the loader in the switch below, where anything but "failure" goes to
    /// the shop loader; a third layout needs its own arm there.
    /// </summary>
    public static readonly TheoryData<string, string> Edits = new()
    {
        { "failure", """{ "titleColor": "#123456", "restartText": "AGAIN" }""" },
        { "shop", """{ "tabOnColor": "#123456", "keysText": "AGAIN" }""" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_entry_written_in_camel_case_is_used_without_a_line(string file, string json)
    {
        // Capturing starts before the parse so that the last assertion sees what the loader logs.
        using var log = Log.Capture();
        (string colour, string text) = file switch
        {
            "failure" => Read(FailurePopupsLayoutLoader.Parse(json, file)),
            _ => Read(ShopLayoutLoader.Parse(json, file)),
        };

        Assert.Equal(("#123456", "AGAIN"), (colour, text));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    private static (string, string) Read(FailurePopupsLayout l) => (l.TitleColor, l.RestartText);

    private static (string, string) Read(ShopLayout l) => (l.TabOnColor, l.KeysText);
}
