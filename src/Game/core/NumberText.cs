using System.Globalization;

namespace Chopline.Game.Core;

/// <summary>
/// A label's text made of a prefix, a whole number and a suffix, kept from one call to the next:
/// the same parts give back the same string, so a screen that shows the same best score or reward
/// after every level makes no new text for it.
/// </summary>
public sealed class NumberText
{
    private string? text;
    private string prefix = "";
    private string suffix = "";
    private int value;

    public string Of(int number) => Of("", number, "");

    public string Of(string prefix, int number, string suffix = "")
    {
        prefix ??= "";
        suffix ??= "";
        if (text != null && number == value && string.Equals(prefix, this.prefix, StringComparison.Ordinal)
            && string.Equals(suffix, this.suffix, StringComparison.Ordinal)) return text;
        this.prefix = prefix;
        this.suffix = suffix;
        value = number;
        return text = string.Concat(prefix, number.ToString(CultureInfo.InvariantCulture), suffix);
    }
}
