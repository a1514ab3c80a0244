/*
 * Fills a headless scene and hands its Step to FrameMeter, which runs 120 warm-up frames before
 * the timed ones. Load is layered by index: objects 0-49 carry a Mover, a tween and a routine,
 * 50-199 a Mover and a tween, the rest a Mover alone.
 */
using System.Collections;
using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Hosting;
using Chopline.Engine.Tweening;

namespace Chopline.Bench;

/// <summary>
/// The engine's frame loop under a load like a busy level: a thousand objects updating,
/// two hundred looping tweens and a few dozen routines waiting on time.
/// </summary>
public static class EngineFrameBenchmark
{
    public const int ObjectCount = 1000;
    public const int TweenCount = 200;
    public const int RoutineCount = 50;

    public static BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var root = scene.CreateObject("Bench root");
        for (int i = 0; i < ObjectCount; i++)
        {
            var go = scene.CreateObject("Mover " + i, root.Transform);
            // Integer division makes a grid ten wide: object 57 lands at x 7, z 5.
            go.Transform.LocalPosition = new Vector3(i % 10, 0, i / 10);
            go.AddComponent<Mover>();
            if (i < TweenCount)
                go.Transform.DoLocalMoveY(1f + (i % 7) * 0.1f, 0.5f + (i % 5) * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            if (i < RoutineCount)
                go.GetComponent<Mover>()!.StartRoutine(Pulse());
        }
        return FrameMeter.Measure("engine frame (1000 objects)", host.Step, 120, frames);
    }

    private static IEnumerator Pulse()
    {
        // One wait object per routine, yielded again each time, so a pulse creates no new one
        // here.
        var wait = new WaitSeconds(0.25f);
        while (true) yield return wait;
    }

    private sealed class Mover : Component
    {
        private float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            // Only the rotation is written, which leaves the height to the tween on the same
            // transform.
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(phase, 0, 0);
        }
    }
}
