using System.Numerics;
using Chopline.Engine;

namespace Chopline.Game.Tests.Input;

/// <summary>A stand-in conveyor: every frame it carries its objects towards −z at a fixed speed.</summary>
internal sealed class Belt : Component
{
    public float Speed;
    public readonly List<Transform> Items = new();
    public Action? AfterMove;

    protected override void Update()
    {
        var step = new Vector3(0f, 0f, -Speed * Time.DeltaTime);
        foreach (var item in Items) item.LocalPosition += step;
        AfterMove?.Invoke();
    }
}
