/*
 * Computes an unscaled forward FFT in place by first reordering the samples and then merging ever
 * larger blocks, overwriting the caller's arrays.
 */
namespace Partbots.SoundSynth.Dsp;

/// <summary>An in-place radix-2 FFT, enough to draw spectrograms of the rendered sounds.</summary>
public static class Fft
{
    /// <summary>Transforms <paramref name="re"/>/<paramref name="im"/> (a power-of-two length) in place.</summary>
    public static void Transform(double[] re, double[] im)
    {
        int n = re.Length;
        if (n != im.Length || (n & (n - 1)) != 0) throw new ArgumentException("the FFT needs two arrays of one power-of-two length");
        // Here j is i with its bits reversed: for n = 8, index 1 swaps with 4 and 3 with 6. The i
        // < j test swaps each pair once; a second swap would undo it.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int size = 2; size <= n; size <<= 1)
        {
            double angle = -2 * Math.PI / size;
            for (int start = 0; start < n; start += size)
                for (int k = 0; k < size / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = start + k, b = a + size / 2;
                    double tr = re[b] * wr - im[b] * wi, ti = re[b] * wi + im[b] * wr;
                    // The b entries are written first because they need the old a values, which
                    // the next steps overwrite.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
        }
    }
}
