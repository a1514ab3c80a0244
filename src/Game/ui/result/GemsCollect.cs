using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The coin flight shown when coins are paid: ten coins burst out around where the reward is
/// shown, then fly one after another to the coins counter. Coins are kept in a stack and reused,
/// never destroyed.
/// </summary>
public sealed class GemsCollect : SceneSingleton<GemsCollect>
{
    public const int CoinsPerFlight = 10;
    public const float BurstTime = 0.3f;
    public const float FlyTime = 0.5f;
    public const float Stagger = 0.03f;
    public const float HapticDelay = 0.8f;

    /// <summary>The template of one flying coin; its parent is the layer the coins fly in.</summary>
    public RectTransform? coinTemplateLink;

    /// <summary>Where the coins fly to.</summary>
    public RectTransform? coinTemplateFinish;

    private readonly Stack<RectTransform> _generatedCoins = new();
    private readonly object hapticTimer = new();
    private Action? heavyImpact;

    /// <summary>Coins made so far (idle or flying).</summary>
    public int CreatedCoins { get; private set; }

    public int IdleCoins => _generatedCoins.Count;

    /// <summary>Coins on their way.</summary>
    public int FlyingCoins => CreatedCoins - _generatedCoins.Count;

    /// <summary>Flights started in this scene.</summary>
    public int Flights { get; private set; }

    /// <summary>Flies ten coins from <paramref name="startFrom"/> to the counter; nothing when a template is missing.</summary>
    public void SpawnCoinsFrom(RectTransform? startFrom, float range)
    {
        var template = coinTemplateLink;
        var layer = template?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (template == null || layer == null || startFrom == null || startFrom.IsDestroyed)
        {
            Log.Warning("No coin flight: its template or start is missing");
            return;
        }
        if (!float.IsFinite(range) || range < 0f) range = 0f;
        Flights++;
        var start = LocalIn(layer, startFrom);
        var rng = Scene.CosmeticRandom;
        for (int k = 0; k < CoinsPerFlight; k++)
        {
            var coin = TakeCoin(template, layer);
            coin.AnchoredPosition = start;
            coin.Transform.LocalScale = Vector3.One;
            Scene.Tweens.Kill(coin);
            float rx = rng.Range(-range, range);
            float ry = rng.Range(-range, range);
            coin.GameObject.SetActive(true);
            float wait = k * Stagger;
            coin.DoAnchorPos(start, start + new Vector2(rx, ry), BurstTime)
                .SetEase(Ease.OutCubic)
                .OnComplete(() => FlyHome(coin, layer, wait));
        }
        heavyImpact ??= static () => VibroController.PlayVibro(HapticPreset.HeavyImpact);
        Scene.Tweens.DelayedCall(HapticDelay, heavyImpact, hapticTimer);
    }

    private void FlyHome(RectTransform coin, RectTransform layer, float wait)
    {
        var finish = coinTemplateFinish;
        var to = finish != null && !finish.IsDestroyed ? LocalIn(layer, finish) : coin.AnchoredPosition;
        coin.DoAnchorPos(coin.AnchoredPosition, to, FlyTime)
            .SetEase(Ease.OutCubic)
            .SetDelay(wait)
            .OnComplete(() => Park(coin));
    }

    private void Park(RectTransform coin)
    {
        Scene.Tweens.Kill(coin);
        coin.GameObject.SetActive(false);
        _generatedCoins.Push(coin);
    }

    private RectTransform TakeCoin(RectTransform template, RectTransform layer)
    {
        if (_generatedCoins.Count > 0) return _generatedCoins.Pop();
        CreatedCoins++;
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
