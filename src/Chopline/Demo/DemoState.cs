namespace Chopline.Desktop.Demo;

/// <summary>What the demo's parts share: the conveyor speed, the combo, the score.</summary>
internal sealed class DemoState
{
    public const float MinSpeed = 2.5f;
    public const float MaxSpeed = 7f;

    public float Speed { get; set; } = MinSpeed;
    public bool Holding { get; set; }
    public int Score { get; set; }
    public int Slices { get; set; }
    public int Target { get; set; } = 60;
    public int Coins { get; set; } = 1250;
    public int Level { get; set; } = 12;

    /// <summary>1 to 5, rising with the conveyor speed.</summary>
    public int Combo => Math.Clamp(1 + (int)((Speed - MinSpeed) / ((MaxSpeed - MinSpeed) / 5f)), 1, 5);

    /// <summary>Fraction of the current combo step reached.</summary>
    public float ComboFraction
    {
        get
        {
            float step = (MaxSpeed - MinSpeed) / 5f;
            float f = (Speed - MinSpeed) / step;
            return Combo == 5 ? 1f : f - MathF.Floor(f);
        }
    }
}
