using System.Numerics;
using Chopline.Engine.UI;

namespace Chopline.Game.Ui;

/// <summary>One coin of a flight: its widget, where it goes and what its landing pays to the counter.</summary>
internal sealed class FlyingCoin
{
    public FlyingCoin(RectTransform rect) => Rect = rect;

    public RectTransform Rect { get; }

    /// <summary>The counter it flies to.</summary>
    public RectTransform? Counter;

    /// <summary>Told of <see cref="Share"/> when the coin lands (or finds its counter gone).</summary>
    public Action<int>? OnLanded;

    public int Share;
    public Vector2 From;
    public Vector2 Burst;
    public Vector2 Home;

    /// <summary>Seconds since the flight started.</summary>
    public float Clock;

    /// <summary>How long it waits after its burst before flying home.</summary>
    public float Wait;

    public bool Homing;

    /// <summary>
    /// The lane beside the card the coin climbs in, in the coin layer's space (x): it goes out
    /// along its burst's row, up the lane and across to the counter. NaN: straight home.
    /// </summary>
    public float LaneX = float.NaN;

    /// <summary>
    /// The gutter under the coin's own cell of a grid it runs along before it climbs the lane
    /// (y in the coin layer's space), so it crosses no other cell. NaN: no gutter.
    /// </summary>
    public float GutterY = float.NaN;

    /// <summary>The coin's size in the gutter and the lane.</summary>
    public float RouteScale = 1f;

    /// <summary>The corners of the way home, from the burst to the counter; set when it starts home.</summary>
    public readonly Vector2[] Route = new Vector2[5];

    public int RouteLength;
}
