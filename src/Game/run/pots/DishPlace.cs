using System.Numerics;

namespace Chopline.Game.Run;

/// <summary>Where every dish stands and faces, the reward it gives when it is full, and how grated shreds settle in it.</summary>
public sealed record DishPlace(Vector3 At, float Turn, DishPayoffData Payoff, ShredHeapData? Shreds = null);
