/*
 * Keeps the state of one conveyor board in parallel arrays, where one index means the same slice
 * throughout; DemoConveyor refills them in place, and only the first Used entries are current.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Desktop.Demo;

/// <summary>One pooled board of the demo conveyor: the plank and its slots of food slices.</summary>
internal sealed class DemoBoard
{
    public const int MaxParts = 18;
    /// <summary>
    /// Height on which the food rests: a standing slice has its centre at Top plus its radius.
    /// </summary>
    public const float Top = 0.11f;

    public DemoBoard(Transform root, Transform[] parts, MeshRenderer[] renderers)
    {
        Root = root;
        Parts = parts;
        Renderers = renderers;
    }

    public Transform Root { get; }
    public Transform[] Parts { get; }
    public MeshRenderer[] Renderers { get; }
    public bool[] Cut { get; } = new bool[MaxParts];
    public float[] CutTime { get; } = new float[MaxParts];
    public Vector3[] Rest { get; } = new Vector3[MaxParts];
    public float[] Radius { get; } = new float[MaxParts];
    public Color[] Colors { get; } = new Color[MaxParts];
    public int Used { get; set; }
}
