using System.Text.Json.Serialization;
using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>content/bot/bot.json as written: names, avatars, progress curves and the knife pose.</summary>
public sealed class BotContentData
{
    [JsonPropertyName("names")]
    public List<string?>? Names { get; set; }

    [JsonPropertyName("avatars")]
    public List<BotAvatarData?>? Avatars { get; set; }

    [JsonPropertyName("curves")]
    public List<CurveData?>? Curves { get; set; }

    [JsonPropertyName("knifePose")]
    public CurveData? KnifePose { get; set; }
}
