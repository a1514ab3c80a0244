using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Haptics;
using Chopline.Engine.Tweening;
using Chopline.Engine.UI;
using Chopline.Game.Core;
using Chopline.Game.Sound;

namespace Chopline.Game.Ui;

/// <summary>
/// The coin flight shown whenever coins are paid: ten coins burst out around where the reward is
/// shown, then fly one after another to the counter the caller names. The coins fly on their own
/// canvas above every screen and popup, so they show over whichever is up. Coins are kept in a
/// stack and reused, never destroyed; a flight in steady play allocates nothing.
/// </summary>
public sealed class GemsCollect : SceneSingleton<GemsCollect>
{
    public const int CoinsPerFlight = 10;
    public const float BurstTime = 0.3f;
    public const float FlyTime = 0.5f;
    public const float Stagger = 0.03f;
    public const float HapticDelay = 0.8f;

    /// <summary>Above the popups (50), below the pause overlay.</summary>
    public const int CanvasSortOrder = 60;

    public static readonly Vector2 DefaultCoinSize = new(90f, 90f);

    /// <summary>The template of one flying coin; its parent is the layer the coins fly in.</summary>
    public RectTransform? coinTemplateLink;

    /// <summary>Where the coins fly to when the caller names no counter.</summary>
    public RectTransform? coinTemplateFinish;

    private readonly Stack<FlyingCoin> _generatedCoins = new();
    private readonly List<FlyingCoin> flying = new();
    private readonly List<float> hapticsDue = new();
    private float clock;

    /// <summary>Coins made so far (idle or flying).</summary>
    public int CreatedCoins { get; private set; }

    public int IdleCoins => _generatedCoins.Count;

    /// <summary>Coins on their way.</summary>
    public int FlyingCoins => flying.Count;

    /// <summary>Flights started in this scene.</summary>
    public int Flights { get; private set; }

    /// <summary>The canvas the coins fly on.</summary>
    public Canvas? CoinsCanvas { get; private set; }

    /// <summary>The scene's coin flight, made with its own canvas the first time it is asked for.</summary>
    public static GemsCollect For(Scene scene)
    {
        if (InstanceIn(scene) is { IsDestroyed: false } existing) return existing;
        var canvasObject = scene.CreateObject("CoinsCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        var layer = scene.CreateObject("CoinLayer", canvasObject.Transform);
        RectTransform.Of(layer).Stretch();
        var template = scene.CreateObject("CoinTemplate", layer.Transform).AddComponent<Image>();
        template.Sprite = "Coin";
        template.PreserveAspect = true;
        template.RaycastTarget = false;
        var rect = template.RectTransform;
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = DefaultCoinSize;
        template.GameObject.SetActive(false);
        var gems = canvasObject.AddComponent<GemsCollect>();
        gems.CoinsCanvas = canvas;
        gems.coinTemplateLink = rect;
        return gems;
    }

    /// <summary>Flies ten coins from <paramref name="startFrom"/> to the default counter.</summary>
    public void SpawnCoinsFrom(RectTransform? startFrom, float range) => SpawnCoinsFrom(startFrom, range, null);

    /// <summary>
    /// Flies ten coins from <paramref name="startFrom"/> to <paramref name="counter"/> (the default
    /// counter when null). <paramref name="onLanded"/> hears each coin land with its share of
    /// <paramref name="amount"/>; when the flight cannot be shown it hears the whole amount at once.
    /// </summary>
    public void SpawnCoinsFrom(RectTransform? startFrom, float range, RectTransform? counter, Action<int>? onLanded = null, int amount = 0) =>
        Spawn(startFrom, range, counter, onLanded, amount, null);

    /// <summary>
    /// Flies ten coins from <paramref name="startFrom"/> to <paramref name="counter"/> clear of the
    /// texts on <paramref name="card"/>: they burst out along the reward's row, climb in a lane
    /// beside the card on the counter's side and cross to the counter above it.
    /// </summary>
    public void SpawnCoinsAround(RectTransform? startFrom, float range, RectTransform? counter, RectTransform? card) =>
        Spawn(startFrom, range, counter, null, 0, card);

    /// <summary>
    /// Flies ten coins from <paramref name="startFrom"/>, on <paramref name="cell"/> of
    /// <paramref name="grid"/>, to <paramref name="counter"/> across no other cell: they burst
    /// within their own cell, drop into the gap of <paramref name="gap"/> (in the cell's own
    /// units) under it, run along it out of the grid, climb beside the grid on the counter's side
    /// and cross to the counter above it, shrunk on the way to fit the gap.
    /// </summary>
    public void SpawnCoinsThroughGutters(RectTransform? startFrom, RectTransform? cell, RectTransform? grid, float gap,
        RectTransform? counter, Action<int>? onLanded, int amount)
    {
        var layer = coinTemplateLink?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var target = counter ?? coinTemplateFinish;
        if (cell == null || cell.IsDestroyed || grid == null || grid.IsDestroyed || layer == null || startFrom == null || startFrom.IsDestroyed
            || target == null || target.IsDestroyed || !float.IsFinite(gap) || gap <= 0f || cell.Rect.Height <= 0f)
        {
            // No grid to route through: the plain flight, which still pays.
            Spawn(startFrom, 0f, counter, onLanded, amount, null);
            return;
        }
        var box = cell.CanvasRect;
        float gapOnCanvas = gap * box.Height / cell.Rect.Height;
        float layerPerCanvas = PointIn(layer, new Vector2(0f, 1f)).Y - PointIn(layer, Vector2.Zero).Y;
        if (!(layerPerCanvas > 0f)) layerPerCanvas = 1f;
        float coinSize = coinTemplateLink!.SizeDelta.X;
        // A shrunk coin takes the gap's middle part, a margin clear of the cells either side.
        float scale = Math.Clamp(gapOnCanvas * layerPerCanvas * 0.6f / MathF.Max(1f, coinSize), 0.05f, LaneScale);
        var bottomLeft = PointIn(layer, new Vector2(box.X, box.Y - gapOnCanvas * 0.5f));
        var topRight = PointIn(layer, new Vector2(box.XMax, box.YMax));
        // The burst stays on the opened cell: sideways, within its width less a coin.
        float spread = MathF.Max(0f, (topRight.X - bottomLeft.X - coinSize) * 0.5f);
        float lane = LaneBeside(layer, grid, target, gapOnCanvas * 0.5f);
        Spawn(startFrom, spread, counter, onLanded, amount, null, lane, bottomLeft.Y, scale);
    }

    /// <summary>How far outside the card's edge a routed coin climbs, beyond its own half width.</summary>
    public const float LaneMargin = 6f;

    /// <summary>A routed coin's size in the lane: the margin beside a card is narrow.</summary>
    public const float LaneScale = 0.5f;

    private void Spawn(RectTransform? startFrom, float range, RectTransform? counter, Action<int>? onLanded, int amount, RectTransform? card) =>
        Spawn(startFrom, range, counter, onLanded, amount, card, float.NaN, float.NaN, LaneScale);

    private void Spawn(RectTransform? startFrom, float range, RectTransform? counter, Action<int>? onLanded, int amount, RectTransform? card,
        float gridLane, float gutterY, float routeScale)
    {
        counter ??= coinTemplateFinish;
        var template = coinTemplateLink;
        var layer = template?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (template == null || template.IsDestroyed || layer == null || startFrom == null || startFrom.IsDestroyed || !IsShown(counter))
        {
            Log.Warning("No coin flight: its template, start or counter is missing");
            if (amount > 0) onLanded?.Invoke(amount);
            return;
        }
        if (!float.IsFinite(range) || range < 0f) range = 0f;
        if (amount < 0) amount = 0;
        Flights++;
        var start = LocalIn(layer, startFrom);
        bool gutter = !float.IsNaN(gutterY);
        float lane = gutter ? gridLane
            : card != null && !card.IsDestroyed ? LaneBeside(layer, card, counter!, template.SizeDelta.X * 0.5f * LaneScale + LaneMargin) : float.NaN;
        // A routed burst fans out along the reward's row, not up over the texts above it; one in
        // a grid's cell only sideways, as the cell above is another's.
        float rise = float.IsNaN(lane) ? range : gutter ? 0f : range * 0.25f;
        float fall = float.IsNaN(lane) ? range : gutter ? 0f : range * 0.1f;
        var rng = Scene.CosmeticRandom;
        for (int k = 0; k < CoinsPerFlight; k++)
        {
            var coin = TakeCoin(template, layer);
            coin.Rect.AnchoredPosition = start;
            coin.Rect.Transform.LocalScale = Vector3.One;
            Scene.Tweens.Kill(coin.Rect);
            float rx = rng.Range(-range, range);
            float ry = rng.Range(-fall, rise);
            coin.From = start;
            coin.Burst = start + new Vector2(rx, ry);
            coin.Home = coin.Burst;
            coin.Clock = 0f;
            coin.Wait = k * Stagger;
            coin.Homing = false;
            coin.LaneX = lane;
            coin.GutterY = float.IsNaN(lane) ? float.NaN : gutterY;
            coin.RouteScale = routeScale;
            coin.RouteLength = 0;
            coin.Counter = counter;
            coin.OnLanded = onLanded;
            // The shares add up to the amount whatever it is.
            coin.Share = amount * (k + 1) / CoinsPerFlight - amount * k / CoinsPerFlight;
            coin.Rect.GameObject.SetActive(true);
            flying.Add(coin);
        }
        hapticsDue.Add(clock + HapticDelay);
    }

    /// <summary>Puts away at once every coin flying to <paramref name="counter"/>; no landing is told.</summary>
    public void StopFlightsTo(RectTransform? counter)
    {
        if (counter == null) return;
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            if (flying[i].Counter == counter) Park(i);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        clock += dt;
        for (int i = hapticsDue.Count - 1; i >= 0; i--)
        {
            if (hapticsDue[i] > clock) continue;
            hapticsDue.RemoveAt(i);
            VibroController.PlayVibro(HapticPreset.HeavyImpact);
        }
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            if (i >= flying.Count) continue;
            Step(i, dt);
        }
    }

    private void Step(int index, float dt)
    {
        var coin = flying[index];
        if (!IsShown(coin.Counter))
        {
            // Its counter went away: the coin lands nowhere, but what it carries is still told.
            Land(index);
            return;
        }
        coin.Clock += dt;
        if (coin.Clock < BurstTime)
        {
            coin.Rect.AnchoredPosition = Vector2.Lerp(coin.From, coin.Burst, Easing.Evaluate(Ease.OutCubic, coin.Clock / BurstTime));
            return;
        }
        var layer = coin.Rect.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (!coin.Homing)
        {
            coin.Homing = true;
            coin.Rect.AnchoredPosition = coin.Burst;
            if (layer != null) coin.Home = LocalIn(layer, coin.Counter!);
            PlanRoute(coin);
        }
        float t = coin.Clock - BurstTime - coin.Wait;
        if (t < 0f) return;
        if (t < FlyTime)
        {
            float eased = Easing.Evaluate(Ease.OutCubic, t / FlyTime);
            if (coin.RouteLength < 2)
            {
                coin.Rect.AnchoredPosition = Vector2.Lerp(coin.Burst, coin.Home, eased);
                return;
            }
            coin.Rect.AnchoredPosition = AlongRoute(coin.Route.AsSpan(0, coin.RouteLength), eased, out int leg, out float legShare);
            // Small on the way out and along the route, full size again across to the counter.
            float small = coin.RouteScale;
            int last = coin.RouteLength - 2;
            float scale = leg == 0 ? 1f + (small - 1f) * legShare
                : leg < last ? small
                : small + (1f - small) * legShare;
            coin.Rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
            return;
        }
        coin.Rect.AnchoredPosition = coin.Home;
        coin.Rect.Transform.LocalScale = Vector3.One;
        Land(index);
    }

    private void Land(int index)
    {
        var coin = flying[index];
        var told = coin.OnLanded;
        int share = coin.Share;
        Park(index);
        if (share > 0) told?.Invoke(share);
    }

    private void Park(int index)
    {
        var coin = flying[index];
        int last = flying.Count - 1;
        flying[index] = flying[last];
        flying.RemoveAt(last);
        Scene.Tweens.Kill(coin.Rect);
        coin.Counter = null;
        coin.OnLanded = null;
        if (!coin.Rect.IsDestroyed) coin.Rect.GameObject.SetActive(false);
        _generatedCoins.Push(coin);
    }

    /// <summary>Makes idle coins until <paramref name="count"/> wait, at the loading screen, so the first flight makes none.</summary>
    public void Warm(int count)
    {
        var template = coinTemplateLink;
        var layer = template?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (template == null || template.IsDestroyed || layer == null) return;
        while (_generatedCoins.Count < count)
        {
            var coin = MakeCoin(template, layer);
            coin.Rect.GameObject.SetActive(false);
            _generatedCoins.Push(coin);
        }
    }

    private FlyingCoin TakeCoin(RectTransform template, RectTransform layer)
    {
        while (_generatedCoins.Count > 0)
        {
            var idle = _generatedCoins.Pop();
            if (!idle.Rect.IsDestroyed) return idle;
        }
        return MakeCoin(template, layer);
    }

    private FlyingCoin MakeCoin(RectTransform template, RectTransform layer)
    {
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
        return new FlyingCoin(rect);
    }

    // The corners of a routed coin's way home: out to its lane (through its gutter) and up it.
    private static void PlanRoute(FlyingCoin coin)
    {
        coin.RouteLength = 0;
        if (float.IsNaN(coin.LaneX)) return;
        var r = coin.Route;
        int n = 0;
        r[n++] = coin.Burst;
        if (!float.IsNaN(coin.GutterY))
        {
            r[n++] = new Vector2(coin.Burst.X, coin.GutterY);
            r[n++] = new Vector2(coin.LaneX, coin.GutterY);
        }
        else r[n++] = new Vector2(coin.LaneX, coin.Burst.Y);
        r[n++] = new Vector2(coin.LaneX, coin.Home.Y);
        r[n++] = coin.Home;
        coin.RouteLength = n;
    }

    /// <summary>
    /// The point a share <paramref name="t"/> of the way along the corners <paramref name="route"/>,
    /// measured by length so the coin keeps its pace round the corners; <paramref name="leg"/> is
    /// the index of the stretch it is on and <paramref name="legShare"/> how far along it.
    /// </summary>
    public static Vector2 AlongRoute(ReadOnlySpan<Vector2> route, float t, out int leg, out float legShare)
    {
        leg = Math.Max(0, route.Length - 2);
        legShare = 1f;
        if (route.Length == 0) return Vector2.Zero;
        if (route.Length == 1) return route[0];
        float total = 0f;
        for (int i = 1; i < route.Length; i++) total += Vector2.Distance(route[i - 1], route[i]);
        if (total <= 0f) return route[^1];
        float s = Math.Clamp(t, 0f, 1f) * total;
        for (int i = 1; i < route.Length; i++)
        {
            float l = Vector2.Distance(route[i - 1], route[i]);
            if (s <= l || i == route.Length - 1)
            {
                leg = i - 1;
                legShare = l > 0f ? Math.Min(1f, s / l) : 1f;
                return Vector2.Lerp(route[i - 1], route[i], legShare);
            }
            s -= l;
        }
        return route[^1];
    }

    // The lane's x beside the card on the counter's side, in the layer's space from its centre.
    private static float LaneBeside(RectTransform layer, RectTransform card, RectTransform counter, float clearance)
    {
        var box = card.CanvasRect;
        bool right = counter.CanvasRect.Center.X >= box.Center.X;
        var point = new Vector2(right ? box.XMax + clearance : box.X - clearance, box.Center.Y);
        if (!layer.TryCanvasToLocal(point, out var local)) return float.NaN;
        var r = layer.Rect;
        return local.X - (r.Min.X + r.Max.X) * 0.5f;
    }

    private static bool IsShown(RectTransform? counter) =>
        counter != null && !counter.IsDestroyed && counter.GameObject.ActiveInHierarchy;

    // A canvas point in the coin layer's space, measured from the layer's centre.
    private static Vector2 PointIn(RectTransform layer, Vector2 canvasPoint)
    {
        if (!layer.TryCanvasToLocal(canvasPoint, out var local)) return Vector2.Zero;
        var r = layer.Rect;
        return local - (r.Min + r.Max) * 0.5f;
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
