using System.Numerics;

namespace Chopline.Game.Run;

/// <summary>Where every dish stands and faces, and the reward it gives when it is full.</summary>
public sealed record DishPlace(Vector3 At, float Turn, DishPayoffData Payoff);
