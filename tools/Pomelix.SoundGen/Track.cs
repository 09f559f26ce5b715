namespace Pomelix.SoundGen;

/// <summary>
/// A mono buffer that voices add into. A loop's buffer wraps whatever runs past its end back to its
/// start, so the last beat's tails ring into the first and the loop joins without a seam.
/// </summary>
internal sealed class Track(int rate, double seconds, bool loops)
{
    public int Rate { get; } = rate;

    public bool Loops { get; } = loops;

    public double[] Samples { get; } = new double[(int)Math.Round(seconds * rate)];

    public int Length => Samples.Length;

    public void Add(long index, double value)
    {
        if (Loops)
        {
            Samples[(int)(((index % Length) + Length) % Length)] += value;
        }
        else if (index >= 0 && index < Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Adds another track of the same rate, scaled.</summary>
    public void Mix(Track other, double gain)
    {
        for (var i = 0; i < other.Length; i++)
        {
            Add(i, other.Samples[i] * gain);
        }
    }
}
