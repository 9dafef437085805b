using System.Reflection;
using PaintersCat.Platform.Audio;
using PaintersCat.Platform.Desktop;
using PaintersCat.Tests.Audio;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// A streamed piece goes to the card through a few buffers that go round: what the card plays must be the piece's
/// samples in order with nothing lost or doubled, started with the first block, started again if the card runs
/// dry, ended only once everything queued has played, and nothing may reach the card once the voice is let go.
/// </summary>
public class StreamedBlocksTests
{
    private const int Block = 8;

    /// <summary>A piece of <paramref name="bytes"/> counting bytes (0, 1, 2, ...) in blocks of <see cref="Block"/>.</summary>
    private static Func<Span<byte>, int> Counting(int bytes)
    {
        var next = 0;
        return data =>
        {
            var n = Math.Min(Block, bytes - next);
            for (var i = 0; i < n; i++) data[i] = (byte)next++;
            return n;
        };
    }

    [Theory]
    [InlineData(3, 1, 100, 1)]
    [InlineData(6, 2, 203, 1)]
    // A card that plays everything queued between two looks runs dry every time, and is started again each time.
    [InlineData(3, 3, 100, 5)]
    [InlineData(1, 1, 37, 5)]
    public void The_card_plays_every_sample_in_order_and_the_piece_ends_once_all_is_played(int buffers, int playedBetweenSteps, int bytes, int starts)
    {
        var card = new FakeCard(buffers);
        var feeder = new BlockFeeder(card, Block, Counting(bytes));

        var steps = 0;
        while (feeder.Step())
        {
            Assert.True(++steps < 1000, "the piece never ends");
            card.PlayOldest(playedBetweenSteps);
        }

        Assert.Equal(Enumerable.Range(0, bytes).Select(i => (byte)i), card.Played);
        Assert.Empty(card.Queued);
        Assert.True(feeder.Finished);
        Assert.Equal(starts, card.Starts);
    }

    [Fact]
    public void The_card_starts_with_the_first_block_and_the_rest_are_queued_behind_it()
    {
        var card = new FakeCard(4);
        var feeder = new BlockFeeder(card, Block, Counting(1000));

        Assert.True(feeder.Step());

        Assert.Equal(1, card.Starts);
        Assert.Equal(1, card.QueuedWhenStarted);
        Assert.Equal(4, card.Queued.Count);
    }

    [Fact]
    public void A_card_that_ran_dry_is_started_again_and_plays_on_without_losing_a_sample()
    {
        var card = new FakeCard(2);
        var feeder = new BlockFeeder(card, Block, Counting(80));
        feeder.Step();

        card.PlayOldest(2);
        Assert.False(card.Playing);
        while (feeder.Step()) card.PlayOldest(1);

        Assert.Equal(2, card.Starts);
        Assert.Equal(Enumerable.Range(0, 80).Select(i => (byte)i), card.Played);
    }

    [Fact]
    public void After_the_voice_is_let_go_nothing_reaches_the_card_even_a_block_being_rendered_then()
    {
        var card = new FakeCard(3);
        BlockFeeder? feeder = null;
        var piece = Counting(1000);
        var blocks = 0;
        feeder = new BlockFeeder(card, Block, data =>
        {
            // The game lets the voice go while its thread renders the fifth block.
            if (++blocks == 5) feeder!.Close();
            return piece(data);
        });
        feeder.Step();
        card.PlayOldest(3);

        Assert.False(feeder.Step());
        var callsAtClose = card.Calls;
        Assert.False(feeder.Step());

        Assert.True(card.Closed);
        Assert.Equal(4, card.Played.Count / Block + card.Queued.Count);
        Assert.Equal(callsAtClose, card.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_read_in_blocks_is_its_stream_round_after_round_or_one_round(bool loop)
    {
        var score = Loop();
        var round = MusicRenderer.Render(score).Samples();
        var opened = 0;
        MusicStream Open()
        {
            opened++;
            return new MusicStream(score);
        }

        const int blockBytes = 3000;
        using var piece = new PieceBlocks(Open(), Open, loop, blockBytes);
        var data = new byte[piece.Capacity];
        var played = new List<short>();
        for (int n; played.Count < 3 * round.Length && (n = piece.Fill(data)) > 0;)
        {
            Assert.True(n >= blockBytes || played.Count + n / 2 == round.Length, $"a block of {n} bytes before the end");
            played.AddRange(new Pcm(data[..n]).Samples());
        }

        Assert.Equal(loop ? [.. round, .. round, .. round] : round, played.Take(3 * round.Length));
        Assert.Equal(1, opened);
        if (!loop) Assert.Equal(0, piece.Fill(data));
    }

    [Fact]
    public void A_piece_that_does_not_loop_played_round_starts_again_after_its_last_tail()
    {
        var score = Loop() with { Loop = false };
        var whole = MusicRenderer.Render(score).Samples();
        using var piece = new PieceBlocks(new MusicStream(score), () => new MusicStream(score), loop: true, 3000);
        var data = new byte[piece.Capacity];
        var played = new List<short>();
        while (played.Count < 2 * whole.Length) played.AddRange(new Pcm(data[..piece.Fill(data)]).Samples());

        Assert.Equal([.. whole, .. whole], played.Take(2 * whole.Length));
    }

    [Fact]
    public void The_sound_framework_still_names_the_source_a_streamed_voice_queues_on()
    {
        // A newer framework that renamed it would leave every piece of music unplayable.
        var source = typeof(StreamedVoice).GetField("SourceOfInstance", BindingFlags.Static | BindingFlags.NonPublic)!.GetValue(null) as FieldInfo;

        Assert.Equal(typeof(int), source?.FieldType);
    }

    // A quarter-second loop whose notes ring on past its end, so that its seam carries their tails.
    private static MusicScore Loop()
    {
        var voice = new Voice(Oscillator.Flute, new Envelope(0.01, 0.05, 0.6, 0.8), new SoundFilter(FilterKind.LowPass, 3000, 600, 1.5), new Vibrato(5, 0.5, 0.05), 0.5);
        return new MusicScore(480, true, 0.5, [new Instrument("lead", voice, 0.5)],
            [new ScoreTrack("lead", 1, [new ScoreNote(330, 1, 1), new ScoreNote(495, 1, 0.7)])]);
    }

    /// <summary>The card's queue as the sound library keeps it: buffers queued in order, played oldest first; it stops when it runs dry.</summary>
    private sealed class FakeCard(int buffers) : ICardQueue
    {
        private readonly int[] ids = Enumerable.Range(100, buffers).ToArray();
        private readonly Queue<int> done = new();
        private readonly Dictionary<int, byte[]> contents = new();

        public Queue<int> Queued { get; } = new();
        public List<byte> Played { get; } = new();
        public int Starts { get; private set; }
        public int QueuedWhenStarted { get; private set; }
        public bool Closed { get; private set; }
        public int Calls { get; private set; }
        public bool Playing { get; private set; }

        public ReadOnlySpan<int> Buffers => ids;

        public int TakePlayed(Span<int> played)
        {
            Calls++;
            var n = 0;
            while (done.Count > 0 && n < played.Length) played[n++] = done.Dequeue();
            return n;
        }

        public void Queue(int buffer, ReadOnlySpan<byte> samples)
        {
            Calls++;
            Assert.False(Closed, "a block queued after the voice was let go");
            Assert.Contains(buffer, ids);
            Assert.DoesNotContain(buffer, Queued);
            Assert.DoesNotContain(buffer, done);
            contents[buffer] = samples.ToArray();
            Queued.Enqueue(buffer);
        }

        public void Play()
        {
            Calls++;
            Assert.NotEmpty(Queued);
            if (!Playing) (Starts, QueuedWhenStarted) = (Starts + 1, Queued.Count);
            Playing = true;
        }

        public void Close()
        {
            Calls++;
            (Closed, Playing) = (true, false);
        }

        /// <summary>The card plays up to <paramref name="blocks"/> blocks, if it is playing.</summary>
        public void PlayOldest(int blocks)
        {
            for (var i = 0; i < blocks && Playing && Queued.Count > 0; i++)
            {
                var buffer = Queued.Dequeue();
                Played.AddRange(contents[buffer]);
                done.Enqueue(buffer);
            }

            if (Queued.Count == 0) Playing = false;
        }
    }
}
