using Chopline.Engine;

namespace Chopline.Game.Cutting;

/// <summary>A resolved group of marks on a cut face, every number in range.</summary>
internal readonly record struct SpotGroup(SpotShape Shape, Color Color, int Count, float At, float To, float Size, float Stretch);
