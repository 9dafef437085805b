using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// The few calls of the sound library a streamed voice makes for itself: buffers of its own, queued on the source
/// the sound card's framework reserved for it. They are taken from the very library the framework loaded (looked
/// up as the framework's own assembly looks it up, so the same file on every system, already open), so they act on
/// the device and context the framework opened.
/// </summary>
internal static unsafe class OpenAlQueueCalls
{
    public const int FormatMono16 = 0x1101;
    private const int SourceState = 0x1010;
    private const int Playing = 0x1012;
    private const int BuffersProcessed = 0x1016;
    private const int Buffer = 0x1009;

    private static readonly nint Library = NativeLibrary.Load("openal", typeof(SoundEffect).Assembly, null);
    private static readonly delegate* unmanaged[Cdecl]<int, int*, void> genBuffers = (delegate* unmanaged[Cdecl]<int, int*, void>)Export("alGenBuffers");
    private static readonly delegate* unmanaged[Cdecl]<int, int*, void> deleteBuffers = (delegate* unmanaged[Cdecl]<int, int*, void>)Export("alDeleteBuffers");
    private static readonly delegate* unmanaged[Cdecl]<int, int, void*, int, int, void> bufferData = (delegate* unmanaged[Cdecl]<int, int, void*, int, int, void>)Export("alBufferData");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> queueBuffers = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Export("alSourceQueueBuffers");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> unqueueBuffers = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Export("alSourceUnqueueBuffers");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int*, void> getSourcei = (delegate* unmanaged[Cdecl]<int, int, int*, void>)Export("alGetSourcei");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int, void> sourcei = (delegate* unmanaged[Cdecl]<int, int, int, void>)Export("alSourcei");
    private static readonly delegate* unmanaged[Cdecl]<int, void> sourcePlay = (delegate* unmanaged[Cdecl]<int, void>)Export("alSourcePlay");
    private static readonly delegate* unmanaged[Cdecl]<int, void> sourceStop = (delegate* unmanaged[Cdecl]<int, void>)Export("alSourceStop");

    private static nint Export(string name) => NativeLibrary.GetExport(Library, name);

    public static void GenBuffers(Span<int> ids)
    {
        fixed (int* p = ids) genBuffers(ids.Length, p);
    }

    public static void DeleteBuffers(Span<int> ids)
    {
        fixed (int* p = ids) deleteBuffers(ids.Length, p);
    }

    public static void BufferData(int buffer, ReadOnlySpan<byte> samples, int sampleRate)
    {
        fixed (byte* p = samples) bufferData(buffer, FormatMono16, p, samples.Length, sampleRate);
    }

    public static void Queue(int source, int buffer) => queueBuffers(source, 1, &buffer);

    /// <summary>Takes the buffers the source has played off its queue, oldest first; how many.</summary>
    public static int UnqueuePlayed(int source, Span<int> into)
    {
        int played;
        getSourcei(source, BuffersProcessed, &played);
        played = Math.Min(played, into.Length);
        if (played > 0)
        {
            fixed (int* p = into) unqueueBuffers(source, played, p);
        }

        return played;
    }

    public static bool IsPlaying(int source)
    {
        int state;
        getSourcei(source, SourceState, &state);
        return state == Playing;
    }

    public static void Play(int source) => sourcePlay(source);

    /// <summary>Stops the source and empties its queue, so that its buffers can be deleted.</summary>
    public static void StopAndEmpty(int source)
    {
        sourceStop(source);
        sourcei(source, Buffer, 0);
    }
}
