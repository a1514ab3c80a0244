namespace Chopline.Desktop.Interface;

/// <summary>
/// Counts the draw calls the interface pass costs, as raylib's batch makes them: a new call
/// whenever the texture or the primitive changes, and whenever the batch is flushed (a new
/// scissor, a shader switched on or off). Texture switches are counted on their own: on
/// software GL each one also changes the sampler's texture and its cached tiles.
/// </summary>
public sealed class BatchTally
{
    private uint texture;
    private int mode = -1;

    /// <summary>Draw calls since <see cref="Reset"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Changes of texture between consecutive draws since <see cref="Reset"/> (the first texture is not one).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Flushes (scissor or shader changes) since <see cref="Reset"/>.</summary>
    public int Flushes { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        TextureSwitches = 0;
        Flushes = 0;
        texture = 0;
        mode = -1;
    }

    /// <summary>Something is drawn with this texture and primitive (raylib's draw mode).</summary>
    public void Use(uint textureId, int drawMode)
    {
        bool newTexture = textureId != texture;
        if (newTexture && texture != 0) TextureSwitches++;
        if (newTexture || drawMode != mode || mode < 0) DrawCalls++;
        texture = textureId;
        mode = drawMode;
    }

    /// <summary>The batch is drawn out: whatever comes next starts a new call, on the same texture or not.</summary>
    public void Flush()
    {
        if (mode >= 0) Flushes++;
        mode = -1;
    }
}
