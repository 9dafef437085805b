namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Keeps a streamed voice's card queue full: every buffer the card has played is filled with the next block and
/// queued again, so the same few buffers go round and nothing is made while it plays. The card starts as soon as
/// its first block is queued and is started again if it ever runs dry. Steps run on the voice's own thread;
/// <see cref="Close"/> may come from the game's at any moment, and no call reaches the card after it.
/// </summary>
internal sealed class BlockFeeder
{
    private readonly ICardQueue card;
    private readonly Func<Span<byte>, int> fill;
    private readonly byte[] block;
    private readonly int[] free;
    private readonly Lock gate = new();
    private int freeCount;
    private int blockBytes;
    private bool ended;
    private bool closed;

    /// <param name="fill">Writes the next block into the span and returns its bytes; 0 once the piece has ended.</param>
    public BlockFeeder(ICardQueue card, int blockCapacity, Func<Span<byte>, int> fill)
    {
        this.card = card;
        this.fill = fill;
        block = new byte[blockCapacity];
        free = card.Buffers.ToArray();
        freeCount = free.Length;
    }

    /// <summary>True once every block of an ended piece has been played, or the voice closed.</summary>
    public bool Finished
    {
        get
        {
            lock (gate) return closed || (ended && freeCount == free.Length);
        }
    }

    /// <summary>Takes back what the card has played and queues new blocks into it; false once finished.</summary>
    public bool Step()
    {
        lock (gate)
        {
            if (closed) return false;
            freeCount += card.TakePlayed(free.AsSpan(freeCount));
        }

        while (true)
        {
            // The block is rendered outside the lock, so that closing never waits for the synthesis.
            if (blockBytes == 0 && !ended && HasFree())
            {
                var bytes = fill(block);
                lock (gate) (blockBytes, ended) = (bytes, bytes == 0);
            }

            lock (gate)
            {
                if (closed) return false;
                if (blockBytes == 0 || freeCount == 0) return !(ended && freeCount == free.Length);
                card.Queue(free[--freeCount], block.AsSpan(0, blockBytes));
                blockBytes = 0;
                if (!card.Playing) card.Play();
            }
        }
    }

    public void Close()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            card.Close();
        }
    }

    private bool HasFree()
    {
        lock (gate) return freeCount > 0;
    }
}
