namespace Grimvale.Puzzles;

/// <summary>Small seeded random source (SplitMix64) so every run builds exactly the same puzzles and content.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => min + (float)Next() * (max - min);

    public int Int(int count) => (int)(NextULong() % (ulong)count);

    public int Int(int min, int maxExclusive) => min + Int(maxExclusive - min);

    public bool Chance(double p) => Next() < p;

    /// <summary>Roughly normal, mean 0, deviation 1 (sum of uniforms, cheap and deterministic).</summary>
    public float Gauss() => (float)(Next() + Next() + Next() + Next() - 2.0) * 1.732f;

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Int(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
