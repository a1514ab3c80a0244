using Chopline.Desktop.Interface;
using Chopline.Engine;

namespace Chopline.Desktop.Hosting;

/// <summary>
/// The shop's pictures and the interface sprites, painted on a worker from the moment the window
/// is asked for, and put on the GPU by the window's thread once they are ready: the loading
/// screen (panels and text only) is shown meanwhile. A scene with sprites waits for them.
/// </summary>
public sealed class SpriteLoading : IDisposable
{
    private readonly Task<PaintedSprites> painting;
    private SpriteAtlas? atlas;
    private bool done;

    private readonly Func<PaintedSprites, SpriteAtlas> upload;

    /// <param name="painting">The sprites being painted.</param>
    /// <param name="upload">Puts them on the GPU (on the window's thread).</param>
    public SpriteLoading(Task<PaintedSprites> painting, Func<PaintedSprites, SpriteAtlas> upload)
    {
        this.painting = painting;
        this.upload = upload;
    }

    /// <summary>Called with the atlas once it is on the GPU.</summary>
    public Action<SpriteAtlas>? Ready { get; set; }

    /// <summary>
    /// Starts painting the game's own sprites once <paramref name="first"/> is done (the fonts,
    /// which the first frame needs: painting on every core would hold them up).
    /// </summary>
    public static SpriteLoading Start(Task first) => new(first.ContinueWith(static _ =>
    {
        ShopPictures.Current = ShopPictures.Load(Chopline.Game.Core.ContentPaths.NextToBinaries());
        return SpriteAtlas.Paint(SpriteAtlas.AllNames());
    }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default), SpriteAtlas.Upload);

    /// <summary>Whether painting is over (uploaded, or failed and given up).</summary>
    public bool IsDone => done;

    /// <summary>Uploads the sprites if they are painted; never waits. On the window's thread.</summary>
    public void Poll()
    {
        if (!done && painting.IsCompleted) Finish();
    }

    /// <summary>Waits for the painting and uploads it. On the window's thread.</summary>
    public void Finish()
    {
        if (done) return;
        done = true;
        try
        {
            atlas = upload(painting.GetAwaiter().GetResult());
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
        if (!done) painting.ContinueWith(static t => _ = t.Exception, TaskScheduler.Default);
        done = true;
        atlas?.Dispose();
        atlas = null;
    }
}
