namespace PaintersCat.Platform.Desktop;

/// <summary>The sound card's queue of blocks for one streamed voice: a fixed set of buffers that go round.</summary>
internal interface ICardQueue
{
    /// <summary>The queue's buffers, made once; each is either queued at the card or free to be filled.</summary>
    ReadOnlySpan<int> Buffers { get; }

    /// <summary>Takes the buffers the card has played off its queue into <paramref name="played"/>, oldest first; how many.</summary>
    int TakePlayed(Span<int> played);

    /// <summary>Fills a free buffer with samples and queues it after the others.</summary>
    void Queue(int buffer, ReadOnlySpan<byte> samples);

    bool Playing { get; }

    /// <summary>Plays what is queued: from the start, or on again after the card ran dry.</summary>
    void Play();

    /// <summary>Stops at once and lets the buffers go; nothing is queued after.</summary>
    void Close();
}
