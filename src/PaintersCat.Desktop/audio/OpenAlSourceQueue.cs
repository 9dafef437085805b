/*
 * Cycles a fixed set of buffers through one sound source: Queue fills and appends one, TakePlayed
 * hands back those played, until Close.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>A streamed voice's queue on a source of the sound library: its own buffers, made once, queued there.</summary>
internal sealed class OpenAlSourceQueue : ICardQueue
{
    private readonly int source;
    private readonly int[] buffers;

    public OpenAlSourceQueue(int source, int bufferCount)
    {
        this.source = source;
        buffers = new int[bufferCount];
        OpenAlQueueCalls.GenBuffers(buffers);
    }

    public ReadOnlySpan<int> Buffers => buffers;

    public int TakePlayed(Span<int> played) => OpenAlQueueCalls.UnqueuePlayed(source, played);

    public void Queue(int buffer, ReadOnlySpan<byte> samples)
    {
        // OpenAL refuses new data for a buffer still on a source, so pass only one that is not
        // queued.
        OpenAlQueueCalls.BufferData(buffer, samples, Pcm.StandardSampleRate);
        OpenAlQueueCalls.Queue(source, buffer);
    }

    public bool Playing => OpenAlQueueCalls.IsPlaying(source);

    public void Play() => OpenAlQueueCalls.Play(source);

    public void Close()
    {
        // OpenAL cannot delete queued buffers, so the source is emptied first.
        OpenAlQueueCalls.StopAndEmpty(source);
        OpenAlQueueCalls.DeleteBuffers(buffers);
    }
}
