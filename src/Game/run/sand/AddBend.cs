using Chopline.Engine;

namespace Chopline.Game.Run;

/// <summary>
/// Gives its object a bend deformer: a child object "Bend" whose deformer curls this object's
/// mesh. The figures of the sand mode put one on every block.
/// </summary>
public sealed class AddBend : Component
{
    public GameObject? bendDeformer;

    /// <summary>Makes the deformer once, at the object's origin, and answers it.</summary>
    public Bend Create(float curvature, float length, float amount = 1f)
    {
        if (bendDeformer?.GetComponent<Bend>() is { } existing) return existing;
        bendDeformer = Scene.CreateObject("Bend", Transform);
        var bend = bendDeformer.AddComponent<Bend>();
        bend.curvature = curvature;
        bend.length = length;
        bend.amount = amount;
        bend.moves = new[] { GameObject };
        return bend;
    }
}
