namespace Chopline.Game.Run;

/// <summary>content/sand/figures.json: the figures in playing order and the knives' offsets.</summary>
public sealed class SandContent
{
    public List<SandFigureData> Figures { get; set; } = new();
    public List<SandKnifeOffset> KnifeOffsets { get; set; } = new();
    public float[] DefaultOffset { get; set; } = new float[3];
}
