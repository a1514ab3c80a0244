namespace Chopline.Game.Cutting;

/// <summary>The piggy bank on a board; its listener breaks it. Destroyed, not pooled, when its board returns it.</summary>
public sealed class CutObjectPig : CutObjectBase
{
}
