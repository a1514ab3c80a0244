using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;

namespace Chopline.Game.Ui;

/// <summary>
/// The chest room's coin flight: a few coins burst out of an opened chest and fly one after
/// another to the room's coins counter, which counts up as they land. Coins are pooled.
/// </summary>
public sealed class ChestCoinsFlight : BaseBehaviour
{
    public const int CoinsPerFlight = 8;
    public const float BurstTime = 0.25f;
    public const float FlyTime = 0.45f;
    public const float Stagger = 0.04f;

    /// <summary>The template of one coin; its parent is the layer the coins fly in.</summary>
    public RectTransform? coinTemplate;

    /// <summary>Where the coins land.</summary>
    public RectTransform? finish;

    private readonly Stack<RectTransform> idle = new();
    private int flying;

    /// <summary>Run when the last coin of every flight lands.</summary>
    public Action<int>? OnLanded { get; set; }

    public int Flights { get; private set; }

    /// <summary>Coins on their way.</summary>
    public int FlyingCoins => flying;

    /// <summary>
    /// Flies coins from <paramref name="start"/> with a spread of <paramref name="range"/>; <paramref name="amount"/>
    /// is handed to <see cref="OnLanded"/> when the last one lands, at once when a piece is missing.
    /// </summary>
    public void SpawnCoinsFrom(RectTransform? start, float range, int amount)
    {
        var template = coinTemplate;
        var layer = template?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (template == null || layer == null || start == null || start.IsDestroyed || finish == null || finish.IsDestroyed)
        {
            Log.Warning("No chest coin flight: its template, start or counter is missing");
            OnLanded?.Invoke(amount);
            return;
        }
        if (!float.IsFinite(range) || range < 0f) range = 0f;
        Flights++;
        var from = LocalIn(layer, start);
        var to = LocalIn(layer, finish);
        var rng = Scene.CosmeticRandom;
        for (int k = 0; k < CoinsPerFlight; k++)
        {
            var coin = Take(template, layer);
            coin.AnchoredPosition = from;
            coin.Transform.LocalScale = Vector3.One;
            coin.GameObject.SetActive(true);
            flying++;
            var burst = from + new Vector2(rng.Range(-range, range), rng.Range(-range, range) * 0.6f);
            float wait = k * Stagger;
            bool last = k == CoinsPerFlight - 1;
            coin.DoAnchorPos(from, burst, BurstTime).SetEase(Ease.OutCubic)
                .OnComplete(() => coin.DoAnchorPos(burst, to, FlyTime).SetEase(Ease.InCubic).SetDelay(wait)
                    .OnComplete(() => Land(coin, last ? amount : 0)));
        }
    }

    /// <summary>Stops every coin and puts it away; no landing is reported.</summary>
    public void StopAll()
    {
        if (flying == 0) return;
        var template = coinTemplate;
        var layer = template?.Transform.Parent;
        if (layer != null)
        {
            var children = layer.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var rt = children[i].GameObject.GetComponent<RectTransform>();
                if (rt == null || rt == template || !rt.GameObject.ActiveSelf) continue;
                Scene.Tweens.Kill(rt);
                rt.GameObject.SetActive(false);
                idle.Push(rt);
            }
        }
        flying = 0;
    }

    private void Land(RectTransform coin, int amount)
    {
        coin.GameObject.SetActive(false);
        idle.Push(coin);
        flying = Math.Max(0, flying - 1);
        if (amount > 0) OnLanded?.Invoke(amount);
    }

    private RectTransform Take(RectTransform template, RectTransform layer)
    {
        if (idle.Count > 0) return idle.Pop();
        var go = Scene.CreateObject("FlyingCoin", layer.Transform);
        var image = go.AddComponent<Image>();
        var look = template.GameObject.GetComponent<Image>();
        image.Sprite = look?.Sprite ?? "Coin";
        image.Color = look?.Color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = template.SizeDelta;
        return rect;
    }

    // The centre of a widget in the coin layer's space, measured from the layer's centre.
    private static Vector2 LocalIn(RectTransform layer, RectTransform widget)
    {
        var centre = widget.CanvasRect.Center;
        if (!layer.TryCanvasToLocal(centre, out var local)) return Vector2.Zero;
        var r = layer.Rect;
        return local - (r.Min + r.Max) * 0.5f;
    }
}
