using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>A rival's look: its id, the badge colour and the face colour.</summary>
public sealed record BotAvatar(string Id, Color Badge, Color Face);
