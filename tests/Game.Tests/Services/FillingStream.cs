/*
 * Simulates a disk that runs out of space, for tests that hand it to a writer in place of a file.
 * Accepted bytes collect in memory and can be read back as Text, even after disposal, while
 * Disposed tells whether the writer closed it.
 */
namespace Chopline.Game.Tests.Services;

/// <summary>A file on a disk that fills up: takes <paramref name="room"/> bytes, then every write fails as ENOSPC does.</summary>
public sealed class FillingStream(int room) : Stream
{
    private readonly MemoryStream kept = new();

    public string Text => System.Text.Encoding.UTF8.GetString(kept.ToArray());

    public bool Disposed { get; private set; }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // Checked before storing, so a refused write leaves nothing behind. With room 90 and 80
        // bytes kept, 20 more throw while 10 would still fit.
        if (kept.Length + count > room) throw new IOException("No space left on device");
        kept.Write(buffer, offset, count);
    }

    protected override void Dispose(bool disposing)
    {
        // The memory behind Text is left open on purpose of reading it after closing.
        Disposed = true;
        base.Dispose(disposing);
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => kept.Length;
    public override long Position { get => kept.Position; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
