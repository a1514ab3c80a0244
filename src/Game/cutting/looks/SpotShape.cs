namespace Chopline.Game.Cutting;

/// <summary>How a group of marks on a cut face is laid out.</summary>
internal enum SpotShape
{
    Dot,
    Scatter,
    Wedge,
}
