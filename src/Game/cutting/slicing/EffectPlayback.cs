using Chopline.Engine;
using Chopline.Engine.Rendering;

namespace Chopline.Game.Cutting;

/// <summary>
/// Restarts every particle system of an effect once it stands where it plays, so a borrowed
/// effect bursts at its new place and not where it was parked.
/// </summary>
internal static class EffectPlayback
{
    public static void Restart(ParticlesPoolObject fx) => Restart(fx.GameObject);

    private static void Restart(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleSystem ps && !ps.IsDestroyed)
            {
                ps.Clear();
                ps.Play();
            }
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Restart(children[i].GameObject);
    }
}
