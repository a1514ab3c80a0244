using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// One piece of a cut object's look: its shared mesh and material, its place in the object and
/// its collider box (in its own space). <see cref="Uncut"/>, when given, is drawn instead of
/// <see cref="Mesh"/> until a cut opens the piece or a neighbour.
/// </summary>
public readonly record struct SlicePart(Mesh Mesh, Material Material, Vector3 LocalPosition, Vector3 ColliderCenter, Vector3 ColliderSize, Mesh? Uncut = null);
