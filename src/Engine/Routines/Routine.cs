using System.Collections;

namespace Chopline.Engine;

/// <summary>One running iterator routine with its stack of nested iterators. Pooled by the scheduler.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator> Stack = new(2);
    public Component? Owner;
    public int Generation;
    public bool Active;
    public WaitKind Wait;
    public double WakeTime;
    public int ResumeFrame;
    public Func<bool>? Condition;

    public enum WaitKind
    {
        NextFrame,
        ScaledSeconds,
        UnscaledSeconds,
        EndOfFrame,
        Until,
    }

    public void Reset()
    {
        Stack.Clear();
        Owner = null;
        Active = false;
        Condition = null;
        Generation++;
    }
}
