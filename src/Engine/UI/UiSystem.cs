namespace Chopline.Engine.UI;

/// <summary>The scene's interface: canvases, the input dispatcher and the over-interface test.</summary>
public sealed class UiSystem
{
    private readonly Scene scene;

    internal UiSystem(Scene scene) => this.scene = scene;

    internal void DispatchInput() { _ = scene; }
}
