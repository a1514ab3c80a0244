using System.Numerics;

namespace Chopline.Engine.UI;

/// <summary>One pass of a label's glyphs: drawn at <see cref="Offset"/> window pixels, in the outline colour or the fill.</summary>
public readonly record struct TextPass(Vector2 Offset, bool IsOutline);
