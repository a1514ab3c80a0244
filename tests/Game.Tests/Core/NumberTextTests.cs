/*
 * Checks that NumberText.Of joins a prefix, a number and a suffix into one text, and hands back
 * the same string object while those parts stay equal. A table drives two calls in a row on one
 * instance, and a second test returns to parts used earlier.
 */
using Chopline.Game.Core;

namespace Chopline.Game.Tests.Core;

public class NumberTextTests
{
    // A first text, then a second call with other parts: what it must read, and whether the
    // first string object may be handed back.
    public static TheoryData<string, string, int, string, string, int, string, string, bool> Cases => new()
    {
        { "same parts", "BEST ", 120, "", "BEST ", 120, "", "BEST 120", true },
        { "an equal prefix made afresh", "BEST ", 120, "", new string("BEST ".ToCharArray()), 120, "", "BEST 120", true },
        { "another number", "+", 25, "", "+", 30, "", "+30", false },
        { "another prefix, same number", "BEST ", 7, "", "MEILLEUR ", 7, "", "MEILLEUR 7", false },
        { "another suffix", "", 2, "/3", "", 2, "/5", "2/5", false },
        { "a negative number", "", -4, "", "", -4, "", "-4", true },
        { "zero after nothing", "", 0, "", "", 0, "", "0", true },
        { "the largest number", "", int.MaxValue, "", "", int.MinValue, "", "-2147483648", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_is_made_from_its_parts_and_kept_while_they_stay(string name, string p1, int n1, string s1, string p2, int n2, string s2, string expected, bool same)
    {
        var text = new NumberText();
        string first = text.Of(p1, n1, s1);
        // The invariant culture fixes the minus sign, so the row with -4 reads "-4" on a machine
        // with any regional settings.
        Assert.Equal(p1 + n1.ToString(System.Globalization.CultureInfo.InvariantCulture) + s1, first);

        string second = text.Of(p2, n2, s2);

        Assert.Equal(expected, second);
        // Equal text would not show whether a new string was made, so object identity is compared;
        // name labels the failing row.
        Assert.True(same == ReferenceEquals(first, second), name);
    }

    [Fact]
    public void Going_back_to_earlier_parts_gives_their_text_again()
    {
        var text = new NumberText();
        Assert.Equal("+10", text.Of("+", 10));
        Assert.Equal("+20", text.Of("+", 20));
        Assert.Equal("+10", text.Of("+", 10));
        Assert.Equal("10", text.Of(10));
        // Null parts count as empty ones, giving plain "10".
        Assert.Equal("10", text.Of(null!, 10, null!));
    }
}
