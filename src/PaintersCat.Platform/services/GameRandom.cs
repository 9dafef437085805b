namespace PaintersCat.Platform;

/// <summary>Random numbers for scene scripts; seedable so that tests and demos repeat.</summary>
public sealed class GameRandom(int? seed = null)
{
    private Random random = seed is { } s ? new Random(s) : new Random();

    /// <summary>Starts the numbers over from <paramref name="seed"/>, so that a run repeats the one before it.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], in either order of the bounds.</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Rounds halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
}
