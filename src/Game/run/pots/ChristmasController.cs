using Chopline.Game.Core;

namespace Chopline.Game.Run;

/// <summary>Marks the Christmas dish; it has no behaviour of its own.</summary>
public sealed class ChristmasController : BaseBehaviour
{
}
