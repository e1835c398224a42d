namespace Partbots.SoundSynth.Dsp;

/// <summary>
/// A small room (four damped feedback combs into two all-passes, the classic Schroeder layout): it puts the
/// chimes, fanfares and music in one shared space so the set sounds like one game.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassTunings = { 556, 441 };

    private readonly float[][] _combs;
    private readonly float[] _combStore;
    private readonly int[] _combAt;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassAt;
    private readonly double _feedback;
    private readonly double _damping;

    public Reverb(int rate, double room = 0.8, double damping = 0.3)
    {
        double scale = rate / 44100.0;
        _combs = CombTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _combStore = new float[CombTunings.Length];
        _combAt = new int[CombTunings.Length];
        _allPasses = AllPassTunings.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        _allPassAt = new int[AllPassTunings.Length];
        _feedback = room;
        _damping = damping;
    }

    /// <summary>The wet signal for one dry sample.</summary>
    public double Process(double input)
    {
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            int at = _combAt[c];
            double output = line[at];
            _combStore[c] = (float)(output * (1 - _damping) + _combStore[c] * _damping);
            line[at] = (float)(input + _combStore[c] * _feedback);
            _combAt[c] = (at + 1) % line.Length;
            sum += output;
        }
        double x = sum / _combs.Length;
        for (int a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            int at = _allPassAt[a];
            double delayed = line[at];
            line[at] = (float)(x + delayed * 0.5);
            x = delayed - x;
            _allPassAt[a] = (at + 1) % line.Length;
        }
        return x;
    }
}
