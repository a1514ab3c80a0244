using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The coins a shop video brings, bursting out of the video button and flying one after another
/// to the shop's coins counter. The coins are made with the shop and reused; a flight started
/// while one is on its way takes the coins that are free.
/// </summary>
public sealed class ShopCoinFlight : BaseBehaviour
{
    public const int CoinsPerFlight = 10;
    public const float BurstTime = 0.3f;
    public const float FlyTime = 0.5f;
    public const float Stagger = 0.04f;

    /// <summary>The layer the coins fly in, over the whole shop.</summary>
    public RectTransform? layer;

    /// <summary>Where the coins land.</summary>
    public RectTransform? finish;

    private readonly Stack<RectTransform> idle = new();

    public int Flights { get; private set; }

    public int FlyingCoins { get; private set; }

    /// <summary>Makes the coins, hidden in <paramref name="flightLayer"/>.</summary>
    public void MakeCoins(Scene scene, RectTransform flightLayer, Vector2 size)
    {
        layer = flightLayer;
        for (int i = 0; i < CoinsPerFlight; i++)
        {
            var image = scene.CreateObject("FlyingCoin", flightLayer.Transform).AddComponent<Image>();
            image.Sprite = "Coin";
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var rect = image.RectTransform;
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.Pivot = new Vector2(0.5f);
            rect.SizeDelta = size;
            image.GameObject.SetActive(false);
            idle.Push(rect);
        }
    }

    public void SpawnCoinsFrom(RectTransform? start, float range)
    {
        if (layer == null || start == null || start.IsDestroyed || idle.Count == 0) return;
        if (!float.IsFinite(range) || range < 0f) range = 0f;
        Flights++;
        var from = LocalIn(layer, start);
        var to = finish != null && !finish.IsDestroyed ? LocalIn(layer, finish) : from;
        var rng = Scene.CosmeticRandom;
        for (int k = 0; idle.Count > 0 && k < CoinsPerFlight; k++)
        {
            var coin = idle.Pop();
            FlyingCoins++;
            coin.AnchoredPosition = from;
            coin.GameObject.SetActive(true);
            var burst = from + new Vector2(rng.Range(-range, range), rng.Range(-range, range));
            float wait = k * Stagger;
            coin.DoAnchorPos(from, burst, BurstTime)
                .SetEase(Ease.OutCubic)
                .OnComplete(() => coin.DoAnchorPos(burst, to, FlyTime)
                    .SetEase(Ease.InCubic)
                    .SetDelay(wait)
                    .OnComplete(() => Park(coin)));
        }
    }

    protected override void OnDisable()
    {
        // A shop closed mid-flight puts its coins away at once.
        if (layer == null) return;
        foreach (var child in layer.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is { } coin && child.GameObject.ActiveSelf) Park(coin);
        }
    }

    private void Park(RectTransform coin)
    {
        Scene.Tweens.Kill(coin);
        if (!coin.GameObject.ActiveSelf) return;
        coin.GameObject.SetActive(false);
        FlyingCoins--;
        idle.Push(coin);
    }

    // The centre of a widget in the layer's space, measured from the layer's centre.
    private static Vector2 LocalIn(RectTransform layer, RectTransform widget)
    {
        var centre = widget.CanvasRect.Center;
        if (!layer.TryCanvasToLocal(centre, out var local)) return Vector2.Zero;
        var r = layer.Rect;
        return local - (r.Min + r.Max) * 0.5f;
    }
}
