/*
 * Prepares the reward a dish gives once it is full, without starting it. PotTemplate calls Add for
 * each pot it builds; Add stores the pop's timing and size on the PotController and hangs the
 * particle systems under the dish. PlayAnimation later waits for the stored delay, and Payoff then
 * plays whatever was made here.
 */
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Run;

/// <summary>
/// Dresses a dish for its reward when the tip-in ends: the sparkles thrown up from its rim and,
/// on hot dishes, the steam; both made with the dish and reused by nothing else.
/// </summary>
public static class DishPayoff
{
    public const string SparklesName = "Sparkles";
    public const string SteamName = "Steam";

    /// <summary>The longest pop and the most sparkles a file may ask for.</summary>
    public const float MaxPopScale = 0.5f, MaxPopSeconds = 2f;
    public const int MaxSparkles = 64;

    public static void Add(PotController pot, GameObject dish, DishPayoffData data, float rimHeight, bool steam, float landedAfter)
    {
        pot.dishRoot = dish.Transform;
        // The latest landing over the knife and grater clips alike, so in either mode the pop
        // waits for the last piece.
        pot.payoffDelay = landedAfter;
        // At 0 Payoff skips the pop.
        pot.popScale = Clamp(data.PopScale, 0f, MaxPopScale, 0.12f);
        pot.popSeconds = Clamp(data.PopSeconds, 0.05f, MaxPopSeconds, 0.4f);
        int count = Math.Clamp(data.Sparkles, 0, MaxSparkles);
        // With no sparkles wanted the pot's field stays null, which Payoff tolerates; steam works
        // alike.
        if (count > 0)
        {
            var ps = Particles(dish, SparklesName, rimHeight, Color.FromHex(data.SparkleColor, new Color(1f, 0.95f, 0.66f)));
            // The cap equals the burst, leaving room for the whole burst.
            ps.MaxParticles = count;
            ps.BurstCount = count;
            ps.ShapeRadius = 1.2f;
            ps.ConeAngle = 40f;
            ps.StartSpeedMin = 2.5f;
            ps.StartSpeedMax = 4.5f;
            ps.StartSizeMin = 0.14f;
            ps.StartSizeMax = 0.26f;
            ps.StartLifetime = 0.7f;
            ps.Gravity = new Vector3(0f, -6f, 0f);
            pot.sparkles = ps;
        }
        float rate = Clamp(data.SteamRate, 0f, 30f, 6f);
        if (steam && rate > 0f)
        {
            var ps = Particles(dish, SteamName, rimHeight, Color.FromHex(data.SteamColor, new Color(1f, 1f, 1f, 0.7f)));
            // At the default 6 wisps a second, each living 1.8 s, about 11 are alive at once, well
            // under this cap.
            ps.MaxParticles = 32;
            ps.Looping = true;
            ps.BurstCount = 0;
            ps.EmissionRate = rate;
            ps.ShapeRadius = 0.8f;
            ps.ConeAngle = 12f;
            ps.StartSpeedMin = 0.5f;
            ps.StartSpeedMax = 0.9f;
            ps.StartSizeMin = 0.18f;
            ps.StartSizeMax = 0.3f;
            ps.EndSizeFactor = 2.2f;
            ps.StartLifetime = 1.8f;
            ps.Drag = 0.4f;
            ps.Gravity = new Vector3(0f, 0.3f, 0f);
            pot.steam = ps;
        }
    }

    private static ParticleSystem Particles(GameObject dish, string name, float height, Color color)
    {
        var go = dish.Scene.CreateObject(name, dish.Transform);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.StartColor = color;
        // Whatever the start colour, particles fade towards transparent white.
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        return ps;
    }

    /// <summary>
    /// NaN would pass through Math.Clamp, so non-finite values take the fallback: a pop scale of
    /// 0.9 becomes 0.5, but infinity becomes 0.12.
    /// </summary>
    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
