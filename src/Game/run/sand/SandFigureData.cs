namespace Chopline.Game.Run;

/// <summary>A sand figure as content describes it: its blocks in cutting order and its colours.</summary>
public sealed class SandFigureData
{
    public string Name { get; set; } = "";

    /// <summary>The sand's base colour ("#RRGGBB").</summary>
    public string Color { get; set; } = "#EED3A6";

    /// <summary>The colour of the darker layers running through the sand.</summary>
    public string LayerColor { get; set; } = "#D9B185";

    public float Width { get; set; } = 2.4f;

    public List<SandBlockData> Blocks { get; set; } = new();
}
