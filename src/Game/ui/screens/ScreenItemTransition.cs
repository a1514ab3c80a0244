using System.Numerics;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>One widget a screen slides in and out: where it rests hidden and shown, and how it gets there.</summary>
public sealed class ScreenItemTransition
{
    public RectTransform? transform;
    public TweenEaseConfig? easeConfig;

    /// <summary>Anchored position while hidden.</summary>
    public Vector3 startPosition;

    /// <summary>Anchored position while shown.</summary>
    public Vector3 endPosition;

    public float time;

    /// <summary>When showing, the move ends with a swing towards <see cref="punch"/> and back.</summary>
    public bool usePunch;
    public Vector3 punch;
    public float punchTime;
}
