using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// A small stereo reverb: four damped feedback combs and two all-passes per side (Schroeder's layout, with
/// the right side's delays a little longer so the two decorrelate). Size 0..1 sets the tail, damp 0..1 how
/// quickly the highs die in it. Works on blocks, one filter at a time over the block, which keeps each loop
/// tight; the state carries over between blocks, so a stream can be fed in pieces.
/// </summary>
internal sealed class Reverb
{
    // Delays in samples at 44.1 kHz, mutually prime so their echoes do not pile up on one period.
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassTuning = { 556, 441 };
    private const int StereoSpread = 23;
    private const float InputGain = 0.12f;

    private readonly Side _left, _right;

    public Reverb(int sampleRate, float size, float damp)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        float d = 0.4f * Math.Clamp(damp, 0f, 1f);
        _left = new Side(scale, 0, feedback, d);
        _right = new Side(scale, StereoSpread, feedback, d);
    }

    /// <summary>Adds the wet signal of input[offset..offset+count) into left (and right when given), at the same
    /// offsets; a wet gain of 0 only advances the state. The input is read in full before anything is added, so input and left may be the same array.</summary>
    public void Process(float[] input, int offset, int count, float[] left, float[]? right, float wetGain)
    {
        _left.Process(input, offset, count, left, wetGain);
        if (right != null) _right.Process(input, offset, count, right, wetGain);
    }

    private sealed class Side
    {
        private readonly float[][] _comb, _ap;
        private readonly int[] _combPos, _apPos;
        private readonly float[] _store;
        private readonly float _feedback, _damp;
        private float[] _wet = Array.Empty<float>();

        public Side(float scale, int spread, float feedback, float damp)
        {
            _comb = Lines(CombTuning, scale, spread);
            _ap = Lines(AllPassTuning, scale, spread);
            _combPos = new int[_comb.Length];
            _apPos = new int[_ap.Length];
            _store = new float[_comb.Length];
            _feedback = feedback;
            _damp = damp;
        }

        private static float[][] Lines(int[] tuning, float scale, int spread)
        {
            var l = new float[tuning.Length][];
            for (int i = 0; i < l.Length; i++) l[i] = new float[Math.Max(1, (int)((tuning[i] + spread) * scale))];
            return l;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(float[] x, int off, int n, float[] dst, float wetGain)
        {
            if (_wet.Length < n) _wet = new float[n];
            Span<float> y = _wet.AsSpan(0, n);
            ReadOnlySpan<float> xs = x.AsSpan(off, n);
            // The four combs run side by side in one pass: four independent delay lines keep the
            // processor's pipelines full where one line at a time would wait on each load.
            Span<float> l0 = _comb[0], l1 = _comb[1], l2 = _comb[2], l3 = _comb[3];
            int p0 = _combPos[0], p1 = _combPos[1], p2 = _combPos[2], p3 = _combPos[3];
            float s0 = _store[0], s1 = _store[1], s2 = _store[2], s3 = _store[3];
            float fb = _feedback, damp = _damp;
            for (int i = 0; i < y.Length; i++)
            {
                float inp = xs[i] * InputGain;
                float o0 = l0[p0], o1 = l1[p1], o2 = l2[p2], o3 = l3[p3];
                s0 = o0 + (s0 - o0) * damp; s1 = o1 + (s1 - o1) * damp;
                s2 = o2 + (s2 - o2) * damp; s3 = o3 + (s3 - o3) * damp;
                l0[p0] = inp + s0 * fb; l1[p1] = inp + s1 * fb; l2[p2] = inp + s2 * fb; l3[p3] = inp + s3 * fb;
                y[i] = o0 + o1 + o2 + o3;
                if (++p0 == l0.Length) p0 = 0;
                if (++p1 == l1.Length) p1 = 0;
                if (++p2 == l2.Length) p2 = 0;
                if (++p3 == l3.Length) p3 = 0;
            }
            _combPos[0] = p0; _combPos[1] = p1; _combPos[2] = p2; _combPos[3] = p3;
            _store[0] = s0; _store[1] = s1; _store[2] = s2; _store[3] = s3;
            for (int a = 0; a < _ap.Length; a++)
            {
                Span<float> line = _ap[a];
                int p = _apPos[a];
                for (int i = 0; i < y.Length; i++)
                {
                    float b = line[p], v = y[i];
                    line[p] = v + b * 0.5f;
                    y[i] = b - v;
                    if (++p == line.Length) p = 0;
                }
                _apPos[a] = p;
            }
            if (wetGain == 0f) return; // warming the state only
            Span<float> d = dst.AsSpan(off, n);
            for (int i = 0; i < d.Length; i++) d[i] += y[i] * wetGain;
        }
    }
}
