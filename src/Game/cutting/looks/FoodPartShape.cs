using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// What one part of a cut object looks like: its mesh and material (shared by every copy of
/// the object), where it sits in the object, and the box its collider should cover (centre
/// and size in the part's own space). <see cref="Uncut"/>, when given, is the same part
/// without the faces a cut opens, drawn while it and its neighbours are still whole.
/// </summary>
public readonly record struct FoodPartShape(Mesh Mesh, Material Material, Vector3 LocalPosition, Vector3 ColliderCenter, Vector3 ColliderSize, Mesh? Uncut = null);
