using Chopline.Game.Core;
using Chopline.Game.Tests.Support;

namespace Chopline.Game.Tests.Screens;

/// <summary>The kit without services, recording what the game asks of the cross-promotion widget.</summary>
internal sealed class CrossPromoKit : StandInKit
{
    public CrossPromoKit(GameConfig config) => Settings = config;

    /// <summary>Every visibility asked for, in order.</summary>
    public List<bool> Calls { get; } = new();

    public bool? Visible => Calls.Count == 0 ? null : Calls[^1];

    public override void ShowCrossPromo(bool visible) => Calls.Add(visible);
}
