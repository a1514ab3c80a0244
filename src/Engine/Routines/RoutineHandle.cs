/*
 * Pairs a pooled Routine with the Generation it had when started, so a handle is not mistaken for
 * a later run that reuses the same object.
 */
namespace Chopline.Engine;

/// <summary>Names one started routine; stale once the routine ends, so stopping it later is harmless.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>
    /// A default handle, which Start returns for an inactive owner, has a null Routine and reads as
    /// not running.
    /// </summary>
    public bool IsRunning => Routine != null && Routine.Generation == Generation && Routine.Active;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
