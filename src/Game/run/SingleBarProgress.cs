namespace Chopline.Game.Run;

/// <summary>The one-bar target of a level: slices needed and slices cut.</summary>
public sealed class SingleBarProgress
{
    public int needPoints;
    public int havePoints;

    /// <summary>Share of the bar filled, 0 to 1; an empty target reads as 0.</summary>
    public float FillAmount => needPoints <= 0 ? 0f : Math.Clamp(havePoints / (float)needPoints, 0f, 1f);
}
