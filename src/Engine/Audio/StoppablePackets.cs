using NVorbis.Contracts;

namespace MathDrop.Engine.Audio;

/// <summary>
/// The packets of one Vorbis stream, each of which fails its next read of bits once <see cref="Stop"/> was called.
/// The decoder reads bits in every loop it runs, even those that never read the file again, so a decode given up
/// ends at its next read instead of spinning on for the rest of the run. Any thread may call <see cref="Stop"/>.
/// <para>
/// The last packet's position is hidden: the decoder cuts its last block to that position, and a position before the
/// block's start leaves it copying a negative count for ever, never reading again. The caller cuts to the stream's
/// stated length instead.
/// </para>
/// </summary>
internal sealed class StoppablePackets(IPacketProvider inner) : IPacketProvider
{
    private volatile bool stopped;

    public bool CanSeek => inner.CanSeek;

    public int StreamSerial => inner.StreamSerial;

    /// <summary>Makes every later read of bits throw <see cref="OperationCanceledException"/>.</summary>
    public void Stop() => stopped = true;

    public IPacket? GetNextPacket()
    {
        ThrowIfStopped();
        return Wrap(inner.GetNextPacket());
    }

    public IPacket? PeekNextPacket()
    {
        ThrowIfStopped();
        return Wrap(inner.PeekNextPacket());
    }

    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) => inner.SeekTo(granulePos, preRoll, getPacketGranuleCount);

    public long GetGranuleCount() => inner.GetGranuleCount();

    private Packet? Wrap(IPacket? packet) => packet is null ? null : new Packet(packet, this);

    private void ThrowIfStopped()
    {
        if (stopped) throw new OperationCanceledException("the decode was given up");
    }

    private sealed class Packet(IPacket inner, StoppablePackets owner) : IPacket
    {
        public bool IsResync => inner.IsResync;

        public bool IsShort => inner.IsShort;

        public long? GranulePosition => inner.IsEndOfStream ? null : inner.GranulePosition;

        public bool IsEndOfStream => inner.IsEndOfStream;

        public int BitsRead => inner.BitsRead;

        public int BitsRemaining => inner.BitsRemaining;

        public int ContainerOverheadBits => inner.ContainerOverheadBits;

        public ulong TryPeekBits(int count, out int bitsRead)
        {
            owner.ThrowIfStopped();
            return inner.TryPeekBits(count, out bitsRead);
        }

        public void SkipBits(int count)
        {
            owner.ThrowIfStopped();
            inner.SkipBits(count);
        }

        public ulong ReadBits(int count)
        {
            owner.ThrowIfStopped();
            return inner.ReadBits(count);
        }

        public void Done() => inner.Done();

        public void Reset() => inner.Reset();
    }
}
