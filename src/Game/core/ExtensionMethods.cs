namespace Chopline.Game;

/// <summary>Text and emphasis helpers every screen uses.</summary>
public static class ExtensionMethods
{
    /// <summary>
    /// The text for <paramref name="key"/> in the current language, with up to five values put in;
    /// <paramref name="str"/> when the language has no such message. Localised messages write line
    /// breaks as a backslash and an n; the fallback is authored text and is left untouched.
    /// </summary>
    public static string Translate(this string str, string key, string? val1 = null, string? val2 = null,
        string? val3 = null, string? val4 = null, string? val5 = null)
    {
        var kit = Publisher.Kit;
        if (string.IsNullOrEmpty(key) || !kit.HasMessage(key)) return str;
        string message = kit.GetMessage(key, val1, val2, val3, val4, val5) ?? str;
        return message.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
