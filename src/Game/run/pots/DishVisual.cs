using Chopline.Engine;
using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>The pot shown for one kind of dish.</summary>
public sealed class DishVisual
{
    public DishType type;

    /// <summary>The pot's template; its root carries a <see cref="PotController"/>.</summary>
    public Template? controller;
}
