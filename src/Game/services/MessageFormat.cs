using System.Text;

namespace Chopline.Game.Services;

/// <summary>
/// Puts substitution values into a localised message. Placeholders are <c>{0}</c> to <c>{4}</c>
/// for the first to fifth value; a value passed as nothing leaves its placeholder empty.
/// <c>{{</c> and <c>}}</c> write a single brace. Anything else in braces is kept as written,
/// so a translator's typo shows up on screen instead of breaking the text.
/// </summary>
public static class MessageFormat
{
    public const int MaxValues = 5;

    public static string Apply(string message, string? v0, string? v1, string? v2, string? v3, string? v4)
    {
        if (message.IndexOf('{') < 0 && message.IndexOf('}') < 0) return message;
        var sb = new StringBuilder(message.Length + 16);
        for (int i = 0; i < message.Length; i++)
        {
            char c = message[i];
            bool hasNext = i + 1 < message.Length;
            if ((c == '{' || c == '}') && hasNext && message[i + 1] == c)
            {
                sb.Append(c);
                i++;
                continue;
            }
            if (c == '{' && i + 2 < message.Length && message[i + 2] == '}' && message[i + 1] is >= '0' and <= '4')
            {
                sb.Append((message[i + 1] - '0') switch { 0 => v0, 1 => v1, 2 => v2, 3 => v3, _ => v4 });
                i += 2;
                continue;
            }
            sb.Append(c);
        }
        return sb.ToString();
    }
}
