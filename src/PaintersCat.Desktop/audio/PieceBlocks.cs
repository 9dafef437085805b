using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A piece of music read a block at a time for the card: round and round, or one round only. A piece that does not
/// loop, played round, starts again once its last tail has died away; one round of a looping piece ends at the
/// loop's end, its tails left for the next round that never comes.
/// </summary>
internal sealed class PieceBlocks(MusicStream first, Func<MusicStream?> open, bool loop, int blockBytes) : IDisposable
{
    private MusicStream? stream = first;
    private long left = loop ? long.MaxValue : first.Length * (long)sizeof(short);

    /// <summary>The room a block needs: the last read of a block may run past its length by up to one read.</summary>
    public int Capacity { get; } = blockBytes + first.MaxReadBytes;

    /// <summary>Writes the next block (at least its length, unless the piece ends in it); 0 once it has ended.</summary>
    public int Fill(Span<byte> data)
    {
        var filled = 0;
        while (filled < blockBytes && left > 0 && stream != null)
        {
            var bytes = (int)Math.Min(left, stream.Read(data[filled..]));
            if (bytes == 0 && loop)
            {
                stream.Dispose();
                stream = open();
                continue;
            }

            left = bytes == 0 ? 0 : left - bytes;
            filled += bytes;
        }

        return filled;
    }

    public void Dispose() => stream?.Dispose();
}
