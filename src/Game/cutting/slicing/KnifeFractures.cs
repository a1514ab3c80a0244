using System.Numerics;
using Chopline.Engine;
using Chopline.Engine.Physics;
using Chopline.Game.Core;

namespace Chopline.Game.Cutting;

/// <summary>The broken knife or grater: its pieces fly apart, tumbling, when it appears.</summary>
public sealed class KnifeFractures : BaseBehaviour
{
    /// <summary>Where the designer held the tool; the game does not read it.</summary>
    public Transform? handle;

    internal readonly List<Rigidbody> _fractures = new();

    public IReadOnlyList<Rigidbody> Fractures => _fractures;

    public void SetContent(IEnumerable<Rigidbody> fractures)
    {
        _fractures.Clear();
        _fractures.AddRange(fractures);
    }

    public void PushParts()
    {
        float spin = EffectLooks.Current.Impact!.PieceSpin;
        for (int i = 0; i < _fractures.Count; i++)
        {
            var body = _fractures[i];
            if (body == null || body.IsDestroyed) continue;
            float a = Rng.Range(5f, 10f);
            float b = Rng.Range(5f, 10f);
            float c = Rng.Range(5f, 10f);
            float d = Rng.Range(5f, 10f);
            // up·15 + left·a + right·b + forward·c + back·d
            body.AddForce(new Vector3(b - a, 15f, c - d), ForceMode.Impulse);
            // Each piece tumbles its own way as it flies: a cosmetic draw, so the run's draws stay put.
            var random = Scene.CosmeticRandom;
            body.AngularVelocity += new Vector3(random.Range(-spin, spin), random.Range(-spin, spin), random.Range(-spin, spin));
        }
    }
}
