using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Utilities;

/// <summary>
/// A publisher kit that knows a few messages; "{1}".."{5}" in a message take the values.
/// Everything else behaves like the kit without services.
/// </summary>
internal sealed class MessagesKit : StandInKit
{
    private readonly Dictionary<string, string> messages;

    public MessagesKit(Dictionary<string, string> messages) => this.messages = messages;

    public List<string> Asked { get; } = new();

    public override bool HasMessage(string key)
    {
        Asked.Add(key);
        return messages.ContainsKey(key);
    }

    public override string GetMessage(string key, string? val1, string? val2, string? val3, string? val4, string? val5)
    {
        string text = messages[key];
        string?[] values = { val1, val2, val3, val4, val5 };
        for (int i = 0; i < values.Length; i++)
        {
            if (values[i] != null) text = text.Replace("{" + (i + 1) + "}", values[i], StringComparison.Ordinal);
        }
        return text;
    }
}
