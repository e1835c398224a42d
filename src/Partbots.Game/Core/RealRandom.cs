using System.Buffers.Binary;
using System.Security.Cryptography;
using Partbots.Framework;

namespace Partbots.Core;

/// <summary>Integers drawn from the platform's cryptographic random generator (the random robots of late levels).</summary>
public sealed class RealRandom
{
    private readonly RandomNumberGenerator m_RNG = RandomNumberGenerator.Create();

    /// <summary>An integer in [min, max); <paramref name="max"/> must be above <paramref name="min"/>.</summary>
    public int Random(int min, int max)
    {
        if (max <= min) throw new ArgumentOutOfRangeException(nameof(max), $"max {max} must be above min {min}");
        Span<byte> bytes = stackalloc byte[4];
        m_RNG.GetBytes(bytes);
        // Widened so the one value whose negation does not fit in 32 bits stays positive.
        long a = Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(bytes));
        return (int)(min + a % ((long)max - min));
    }

    /// <summary>Draws from one generator on five threads at once and logs the running counts of 0s and 1s.</summary>
    public static void ThreadTest()
    {
        var random = new RealRandom();
        var gate = new object();
        int count0 = 0, count1 = 0;
        var threads = Enumerable.Range(0, 5).Select(_ => new Thread(() =>
        {
            int zeros = 0, ones = 0;
            for (int i = 0; i < 100000; i++)
                if (random.Random(0, 2) == 0) zeros++;
                else ones++;
            lock (gate)
            {
                count0 += zeros;
                count1 += ones;
                GameDebug.Log($"{Environment.CurrentManagedThreadId}, count0: {count0}, count1: {count1}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }
}
