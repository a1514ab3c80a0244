using System.Numerics;

namespace Chopline.Engine.Rendering;

/// <summary>Keyframes of one transform property of one object under the animator.</summary>
public sealed class AnimationTrack
{
    private readonly List<(float Time, Vector3 Value)> keys = new();

    public AnimationTrack(string path, AnimatedProperty property, bool smooth = true)
    {
        Path = path;
        Property = property;
        Smooth = smooth;
    }

    /// <summary>Child path below the animator's object ("" is the object itself, "a/b" a grandchild).</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>Ease in and out between keys; otherwise linear.</summary>
    public bool Smooth { get; }

    public int KeyCount => keys.Count;
    public float Length => keys.Count == 0 ? 0 : keys[^1].Time;

    /// <summary>Adds a key; keys may come in any order.</summary>
    public AnimationTrack Key(float time, Vector3 value)
    {
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        keys.Insert(i, (time, value));
        return this;
    }

    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public Vector3 Evaluate(float time)
    {
        if (keys.Count == 0) return Property == AnimatedProperty.LocalScale ? Vector3.One : Vector3.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                float u = t1 - t0 <= 1e-6f ? 1f : (time - t0) / (t1 - t0);
                if (Smooth) u = u * u * (3f - 2f * u);
                return Vector3.Lerp(v0, v1, u);
            }
        }
        return keys[^1].Value;
    }
}
