namespace Chopline.Engine.Input;

/// <summary>Turns raw pointer events into touch gestures at the start of a frame.</summary>
public sealed class GestureInput
{
    private readonly Scene scene;

    internal GestureInput(Scene scene) => this.scene = scene;

    internal void Dispatch() { _ = scene; }
}
