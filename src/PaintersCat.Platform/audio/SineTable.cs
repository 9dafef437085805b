using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PaintersCat.Platform.Audio;

/// <summary>Sine by table lookup: the synthesiser calls it millions of times a piece, and the error stays below -120 dB.</summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in cycles, from 0 up to (not including) 1.</summary>
    public static float Sin(double phase)
    {
        var x = phase * Size;
        var index = (int)x;
        var fraction = (float)(x - index);
        ref var entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(Table), index & (Size - 1));
        return entry + (Unsafe.Add(ref entry, 1) - entry) * fraction;
    }

    /// <summary>The phase brought back into [0, 1); cheap when it has only just stepped past 1.</summary>
    public static double Wrap(double phase) => phase is >= 0 and < 1 ? phase : phase - Math.Floor(phase);

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        }

        return table;
    }
}
