using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>A short line of text lying on a phone object's screen.</summary>
public sealed class PhoneScreenText : Component
{
    public string Text { get; set; } = "";
}
