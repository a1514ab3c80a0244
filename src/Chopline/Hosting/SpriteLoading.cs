using Chopline.Desktop.Interface;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The shop's pictures and the interface sprites, painted on workers once the first frame is
/// shown (painting on every core sooner would slow down the window's own start), and put on
/// the GPU by the window's thread when they are ready: the loading screen (panels and text
/// only) shows meanwhile. A scene with sprites waits for them.
/// </summary>
public sealed class SpriteLoading : IDisposable
{
    private readonly Func<PaintedSprites>? paint;
    private readonly Func<PaintedSprites, SpriteAtlas> upload;
    private Task<PaintedSprites>? painting;
    private SpriteAtlas? atlas;
    private bool done;

    /// <param name="paint">Paints the sprites (on a worker, from <see cref="Begin"/>).</param>
    /// <param name="upload">Puts them on the GPU (on the window's thread).</param>
    public SpriteLoading(Func<PaintedSprites> paint, Func<PaintedSprites, SpriteAtlas> upload)
    {
        this.paint = paint;
        this.upload = upload;
    }

    /// <summary>Waits on a painting already under way.</summary>
    public SpriteLoading(Task<PaintedSprites> painting, Func<PaintedSprites, SpriteAtlas> upload)
    {
        this.painting = painting;
        this.upload = upload;
    }

    /// <summary>The game's own sprites, put on the interface page <paramref name="page"/> gives when they are ready.</summary>
    public static SpriteLoading ForGame(Func<InterfacePage?>? page = null) => new(static () =>
    {
        ShopPictures.Current = ShopPictures.Load(Chopline.Game.Core.ContentPaths.NextToBinaries());
        return SpriteAtlas.Paint(SpriteAtlas.AllNames());
    }, painted => SpriteAtlas.Upload(painted, page?.Invoke()));

    /// <summary>Called with the atlas once it is on the GPU.</summary>
    public Action<SpriteAtlas>? Ready { get; set; }

    /// <summary>Whether painting has begun.</summary>
    public bool HasBegun => painting != null;

    /// <summary>Whether painting is over (uploaded, or failed and given up).</summary>
    public bool IsDone => done;

    /// <summary>Starts painting on a worker, once.</summary>
    public void Begin() => painting ??= Task.Run(paint!);

    /// <summary>Uploads the sprites if they are painted; never waits, never begins. On the window's thread.</summary>
    public void Poll()
    {
        if (!done && painting?.IsCompleted == true) Finish();
    }

    /// <summary>Begins if need be, waits for the painting and uploads it. On the window's thread.</summary>
    public void Finish()
    {
        if (done) return;
        done = true;
        try
        {
            Begin();
            atlas = upload(painting!.GetAwaiter().GetResult());
            Ready?.Invoke(atlas);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Images with sprites are left out; panels and text still show.
            Log.Error("Sprites could not be painted, drawing without them: " + e.Message);
        }
    }

    /// <summary>Releases the atlas; a painting still running is let finish and dropped. On the window's thread.</summary>
    public void Dispose()
    {
        if (!done) painting?.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        done = true;
        atlas?.Dispose();
        atlas = null;
    }
}
