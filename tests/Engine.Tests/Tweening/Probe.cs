using Chopline.Engine.Tweening;

namespace Chopline.Engine.Tests.Tweening;

/// <summary>A value for a tween to write into, counting the tween's callbacks.</summary>
internal sealed class Probe
{
    public float Value = float.NaN;
    public int Starts;
    public int Updates;
    public int Completions;

    public void Set(float v) => Value = v;

    /// <summary>Attaches counting start, update and completion actions.</summary>
    public Tween Watch(Tween tween) =>
        tween.OnStart(() => Starts++).OnUpdate(() => Updates++).OnComplete(() => Completions++);
}
