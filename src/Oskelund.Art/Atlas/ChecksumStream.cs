/*
 * Lets AtlasCacheFile sum an atlas as it is written or read: it takes the checksum once the body
 * has passed, then moves the stored sum through the inner stream directly, so the sum does not
 * cover itself.
 */
namespace Oskelund.Art.Atlas;

/// <summary>Passes reads or writes through to another stream and keeps a checksum of every byte that went by.</summary>
internal sealed class ChecksumStream(Stream inner) : Stream
{
    public Checksum64 Checksum { get; } = new();

    public override bool CanRead => inner.CanRead;

    /// <summary>
    /// Bytes must pass once and in order, since a skip or a second read would change the sum.
    /// </summary>
    public override bool CanSeek => false;

    public override bool CanWrite => inner.CanWrite;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        // Sums just the bytes received: a read of 10 into a 32-byte buffer adds 10, and end of
        // stream adds none.
        Checksum.Append(buffer[..read]);
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Checksum.Append(buffer);
        inner.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
