namespace Chopline.Game.Run;

/// <summary>Where a knife's model sits under the sand knife's root, by the knife's name.</summary>
public sealed class SandKnifeOffset
{
    public string Knife { get; set; } = "";
    public float[] RootPos { get; set; } = new float[3];
}
