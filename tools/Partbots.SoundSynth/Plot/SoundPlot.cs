/*
 * Draws stacked panels that share one horizontal scale, except the seam, which has its own. Draw
 * turns the requested seconds into a Window of sample indexes, then walks y down the canvas and
 * hands each panel its top row. Window maps each pixel column to a run of samples, and the
 * waveform, level and spectrogram panels go through it column by column. The level and spectrogram
 * panels also read samples just outside the window, where the sound has them, so that their edge
 * columns are measured like the rest.
 */
using Partbots.SoundSynth.Dsp;

namespace Partbots.SoundSynth.Plot;

/// <summary>
/// A picture of one rendered sound to judge it by eye: the waveform (red lines at full scale), its level in
/// dB over time, a spectrogram on a log frequency axis, and for a loop a close-up of the samples either side
/// of the loop point. Grid lines: every 0.1 s (every second, brighter), every 10 dB, at 100 Hz, 1 kHz and 10 kHz.
/// </summary>
public static class SoundPlot
{
    private const int Width = 960;
    private const int Margin = 8;
    /// <summary>
    /// 944 pixel columns carry data: 960 less a margin of 8 on each side.
    /// </summary>
    private const int Plot = Width - 2 * Margin;
    private const int WaveHeight = 150;
    private const int LevelHeight = 100;
    private const int SpectrumHeight = 240;
    private const int SeamHeight = 150;
    /// <summary>
    /// Bottom of the level panel; anything quieter is drawn on its last row.
    /// </summary>
    private const double FloorDb = -60;
    private const double SpectrumFloorDb = -100;
    private const double LowestHz = 40;

    private static readonly (byte, byte, byte) Background = (18, 20, 28);
    private static readonly (byte, byte, byte) Grid = (48, 52, 66);
    private static readonly (byte, byte, byte) MajorGrid = (80, 86, 106);
    private static readonly (byte, byte, byte) FullScale = (200, 50, 50);
    private static readonly (byte, byte, byte) WaveColour = (120, 210, 240);
    private static readonly (byte, byte, byte) RmsColour = (90, 190, 110);
    private static readonly (byte, byte, byte) PeakColour = (240, 210, 90);

    /// <summary>Draws samples <paramref name="from"/>..<paramref name="to"/> seconds of the sound; a loop also gets its seam.</summary>
    public static Canvas Draw(float[] samples, int rate, bool loops, double from, double to)
    {
        int first = Math.Clamp((int)(from * rate), 0, samples.Length);
        // At least one sample is shown, so the start must fall inside the sound: Math.Clamp throws
        // when its lower bound passes its upper one.
        int end = Math.Clamp((int)(to * rate), first + 1, samples.Length);
        // This sum has to match the steps y takes below: 522 rows for a one-off sound, 680 with
        // the seam panel.
        int height = Margin + WaveHeight + Margin + LevelHeight + Margin + SpectrumHeight + Margin + (loops ? SeamHeight + Margin : 0);
        var canvas = new Canvas(Width, height, Background);
        var span = new Window(samples, rate, first, end);
        int y = Margin;
        Waveform(canvas, span, y);
        y += WaveHeight + Margin;
        Levels(canvas, span, y);
        y += LevelHeight + Margin;
        Spectrogram(canvas, span, y);
        y += SpectrumHeight + Margin;
        if (loops) Seam(canvas, samples, rate, y);
        return canvas;
    }

    private readonly record struct Window(float[] Samples, int Rate, int First, int End)
    {
        public int Count => End - First;
        /// <summary>
        /// The product is taken as a long because a few million samples times 944 columns would
        /// overflow an int.
        /// </summary>
        public int ColumnStart(int x) => First + (int)((long)Count * x / Plot);
        /// <summary>
        /// When there are fewer samples than columns, neighbouring columns share a start; each
        /// still gets one sample, so no column is empty.
        /// </summary>
        public int ColumnEnd(int x) => Math.Max(ColumnStart(x) + 1, First + (int)((long)Count * (x + 1) / Plot));
    }

    private static void TimeGrid(Canvas c, Window w, int top, int height)
    {
        double seconds = (double)w.Count / w.Rate;
        double step = seconds > 4 ? 1.0 : 0.1;
        // The first line falls on the first multiple of the step inside the window: a start at
        // 0.25 s gives 0.3 s.
        double start = Math.Ceiling((double)w.First / w.Rate / step) * step;
        for (double t = start; t * w.Rate < w.End; t += step)
        {
            int x = Margin + (int)((t * w.Rate - w.First) / w.Count * Plot);
            // Adding 0.1 repeatedly drifts slightly, so whole seconds are recognised within a
            // tolerance.
            bool major = Math.Abs(t - Math.Round(t)) < 1e-6;
            c.VLine(x, top, top + height - 1, major ? MajorGrid : Grid);
        }
    }

    private static void Waveform(Canvas c, Window w, int top)
    {
        TimeGrid(c, w, top, WaveHeight);
        int mid = top + WaveHeight / 2;
        // Full scale lies 73 rows either side of the middle, which keeps the red lines inside the
        // panel.
        int Y(double v) => mid - (int)Math.Round(v * (WaveHeight / 2 - 2));
        c.HLine(Margin, Margin + Plot - 1, mid, MajorGrid);
        c.HLine(Margin, Margin + Plot - 1, Y(0.5), Grid);
        c.HLine(Margin, Margin + Plot - 1, Y(-0.5), Grid);
        for (int x = 0; x < Plot; x++)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = w.ColumnStart(x); i < w.ColumnEnd(x) && i < w.End; i++)
            {
                lo = Math.Min(lo, w.Samples[i]);
                hi = Math.Max(hi, w.Samples[i]);
            }
            // Each column spans its lowest to highest sample, so a single-sample peak still shows
            // in a long sound. Clamping keeps samples beyond full scale inside the panel.
            if (lo <= hi) c.VLine(Margin + x, Y(Math.Clamp(hi, -1f, 1f)), Y(Math.Clamp(lo, -1f, 1f)), WaveColour);
        }
        // Drawn last, so the full-scale lines stay visible over a loud wave.
        c.HLine(Margin, Margin + Plot - 1, Y(1), FullScale);
        c.HLine(Margin, Margin + Plot - 1, Y(-1), FullScale);
    }

    private static void Levels(Canvas c, Window w, int top)
    {
        TimeGrid(c, w, top, LevelHeight);
        // 0 dB is the top row and -60 dB the bottom; -30 dB lands 50 rows down. Levels above 0 dB
        // stay on the top row.
        int Y(double db) => top + (int)Math.Round(Math.Clamp(db / FloorDb, 0, 1) * (LevelHeight - 1));
        for (double db = 0; db >= FloorDb; db -= 10) c.HLine(Margin, Margin + Plot - 1, Y(db), db == 0 ? MajorGrid : Grid);
        int window = Math.Max(w.Rate / 100, w.Count / Plot); // at least 10 ms, so the RMS means something
        for (int x = 0; x < Plot; x++)
        {
            int centre = (w.ColumnStart(x) + w.ColumnEnd(x)) / 2;
            // Limited by the whole sound and not by the window, so a column at the window's edge
            // still averages its true neighbours.
            int a = Math.Max(0, centre - window / 2), b = Math.Min(w.Samples.Length, centre + window / 2 + 1);
            double sum = 0, peak = 0;
            for (int i = a; i < b; i++)
            {
                sum += (double)w.Samples[i] * w.Samples[i];
                peak = Math.Max(peak, Math.Abs(w.Samples[i]));
            }
            double rms = Math.Sqrt(sum / Math.Max(1, b - a));
            c.VLine(Margin + x, Y(Db(rms)), top + LevelHeight - 1, RmsColour);
            c.Set(Margin + x, Y(Db(peak)), PeakColour);
        }
    }

    private static void Spectrogram(Canvas c, Window w, int top)
    {
        // Halving the size at low rates keeps the bins alike: both 44100 / 2048 and 22050 / 1024
        // are about 21.5 Hz.
        int size = w.Rate >= 32000 ? 2048 : 1024;
        var window = new double[size];
        double windowSum = 0;
        // A Hann window, which tapers each slice to zero to limit smearing between bins; its sum
        // is kept to scale the levels.
        for (int i = 0; i < size; i++) windowSum += window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
        var re = new double[size];
        var im = new double[size];
        double nyquist = w.Rate / 2.0;
        for (int x = 0; x < Plot; x++)
        {
            int centre = (w.ColumnStart(x) + w.ColumnEnd(x)) / 2;
            for (int i = 0; i < size; i++)
            {
                int k = centre - size / 2 + i;
                // Slices reaching past either end of the sound are padded with silence.
                re[i] = k >= 0 && k < w.Samples.Length ? w.Samples[k] * window[i] : 0;
                // Must be cleared for each column, as the transform leaves its result in these
                // same arrays.
                im[i] = 0;
            }
            Fft.Transform(re, im);
            for (int row = 0; row < SpectrumHeight; row++)
            {
                // Row 0 is the top (Nyquist), the last row the lowest frequency; each row takes the loudest bin it covers.
                double hiHz = LogHz((SpectrumHeight - row) / (double)SpectrumHeight, nyquist);
                double loHz = LogHz((SpectrumHeight - row - 1) / (double)SpectrumHeight, nyquist);
                // Near the bottom a row is narrower than one bin, so it is given at least one;
                // adjacent rows then repeat a bin instead of leaving gaps.
                int b0 = (int)(loHz / nyquist * (size / 2)), b1 = Math.Max(b0 + 1, (int)(hiHz / nyquist * (size / 2)));
                double best = 0;
                for (int b = b0; b < Math.Min(b1, size / 2); b++) best = Math.Max(best, re[b] * re[b] + im[b] * im[b]);
                // A full-scale sine centred on a bin has a magnitude of half the window sum, so
                // doubling and dividing by that sum reads 0 dB.
                double db = Db(2 * Math.Sqrt(best) / windowSum);
                // Maps -100 dB to 0 and 0 dB to 1, so -50 dB takes the middle colour.
                c.Set(Margin + x, top + row, Heat((db - SpectrumFloorDb) / -SpectrumFloorDb));
            }
        }
        foreach (var hz in new[] { 100.0, 1000.0, 10000.0 })
        {
            if (hz >= nyquist) continue;
            // The inverse of LogHz, so the dotted line sits on the row holding that frequency;
            // change both together.
            int row = top + SpectrumHeight - 1 - (int)(Math.Log(hz / LowestHz) / Math.Log(nyquist / LowestHz) * SpectrumHeight);
            for (int x = 0; x < Plot; x += 4) c.Set(Margin + x, row, (160, 160, 160));
        }
    }

    /// <summary>10 ms either side of the loop point, joined as the player hears them, scaled to the loudest sample shown.</summary>
    private static void Seam(Canvas c, float[] samples, int rate, int top)
    {
        // The sound must hold at least this many samples, or the copies below throw.
        int side = rate / 100;
        var joined = new float[2 * side];
        Array.Copy(samples, samples.Length - side, joined, 0, side);
        Array.Copy(samples, 0, joined, side, side);
        // The small floor avoids dividing by zero when the samples around the loop point are
        // silent.
        float scale = Math.Max(1e-6f, joined.Max(Math.Abs));
        int mid = top + SeamHeight / 2;
        int Y(double v) => mid - (int)Math.Round(v / scale * (SeamHeight / 2 - 4));
        c.HLine(Margin, Margin + Plot - 1, mid, MajorGrid);
        c.VLine(Margin + Plot / 2, top, top + SeamHeight - 1, FullScale);
        int previous = Y(joined[0]);
        for (int x = 0; x < Plot; x++)
        {
            int y = Y(joined[Math.Min(joined.Length - 1, (int)((long)x * joined.Length / Plot))]);
            // Joining each column to the previous height draws a jump as a vertical stroke, so a
            // bad seam shows at the red centre line.
            c.VLine(Margin + x, previous, y, WaveColour);
            previous = y;
        }
    }

    /// <summary>
    /// Equal steps in fraction are equal frequency ratios: 0 gives 40 Hz, 1 gives Nyquist, and 0.5
    /// about 664 Hz when Nyquist is 11025 Hz.
    /// </summary>
    private static double LogHz(double fraction, double nyquist) => LowestHz * Math.Pow(nyquist / LowestHz, fraction);

    /// <summary>
    /// Silence gets a finite value below both panels' floors instead of minus infinity.
    /// </summary>
    private static double Db(double linear) => linear <= 1e-12 ? -240 : 20 * Math.Log10(linear);

    /// <summary>Black through purple, red and orange to pale yellow.</summary>
    private static (byte, byte, byte) Heat(double v)
    {
        v = Math.Clamp(v, 0, 1);
        (double R, double G, double B)[] stops = [(0, 0, 0), (60, 10, 110), (190, 40, 80), (245, 130, 20), (252, 250, 170)];
        double p = v * (stops.Length - 1);
        // Capped so that v = 1 uses the last pair with f = 1 and does not index past the end; v =
        // 0.5 gives p = 2, exactly the third stop.
        int i = Math.Min(stops.Length - 2, (int)p);
        double f = p - i;
        var (a, b) = (stops[i], stops[i + 1]);
        return ((byte)(a.R + (b.R - a.R) * f), (byte)(a.G + (b.G - a.G) * f), (byte)(a.B + (b.B - a.B) * f));
    }
}
