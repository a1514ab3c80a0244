using System.Numerics;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>One piece of a cut object's look: its shared mesh and material, its place in the object and its collider box (in its own space).</summary>
public readonly record struct SlicePart(Mesh Mesh, Material Material, Vector3 LocalPosition, Vector3 ColliderCenter, Vector3 ColliderSize);
