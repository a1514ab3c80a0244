using System.Numerics;

namespace Chopline.Game.Run;

/// <summary>
/// Where every dish stands and faces, the reward it gives when it is full, how grated shreds
/// settle in it, and how far from its middle the stands' tops reach (a shadow past that would
/// lie on nothing).
/// </summary>
public sealed record DishPlace(Vector3 At, float Turn, DishPayoffData Payoff, ShredHeapData? Shreds = null, float StandReach = float.PositiveInfinity);
