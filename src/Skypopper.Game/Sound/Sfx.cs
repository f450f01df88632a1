using System.Runtime.CompilerServices;

namespace Skypopper.Game.Sound;

/// <summary>
/// A float mixing buffer with the synthesiser's voices as methods. Times are seconds from the buffer's start,
/// frequencies Hz, gains linear. Every voice adds into the buffer and is cut at its end, so recipes can be
/// written as a score without bounds checks. Noise comes from one seeded source, drawn in call order.
/// </summary>
internal sealed class Sfx
{
    private const int ControlRate = 16; // samples between filter-coefficient updates in sweeps

    public readonly int Rate;
    public readonly float[] Buffer;
    public readonly int Length;
    private NoiseSource _noise;

    /// <summary>How hard mastering pushes the mix into the soft clipper (1 = not at all).</summary>
    public float Drive = 1f;

    public Sfx(int sampleRate, double seconds, uint seed)
        : this(sampleRate, new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))], seed) { }

    /// <summary>Over an existing (scratch) buffer, which the caller clears.</summary>
    public Sfx(int sampleRate, float[] buffer, uint seed, int length = -1)
    {
        Rate = sampleRate;
        Buffer = buffer;
        Length = length < 0 ? buffer.Length : Math.Min(length, buffer.Length);
        _noise = new NoiseSource(seed);
    }

    public ref NoiseSource Random => ref _noise;

    private int At(double t) => (int)Math.Round(t * Rate);

    /// <summary>An oscillator with an envelope, an exponential pitch glide from hz to hzEnd over glide seconds
    /// (the whole gate when glide ≤ 0), optional delayed vibrato and a one-pole low-pass for softening.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(double at, double dur, float hz, Envelope env, float gain = 1f, Wave wave = Wave.Sine,
        float hzEnd = 0f, double glide = 0, float vibratoHz = 0f, float vibratoCents = 0f, double vibratoDelay = 0,
        float lowPass = 0f, float phase = 0f)
    {
        int start = At(at);
        var run = new EnvelopeRun(env, At(dur), Rate);
        int n = Math.Min(run.Length, Length - start);
        if (n <= 0 || start < 0) return;
        if (hzEnd <= 0f) hzEnd = hz;
        int glideN = Math.Max(1, glide > 0 ? At(glide) : At(dur));
        float inc = hz / Rate;
        float incEnd = hzEnd / Rate;
        float mul = MathF.Pow(hzEnd / hz, 1f / glideN);
        float vibInc = vibratoHz / Rate;
        float vibDepth = Pitch.Cents(vibratoCents) - 1f;
        int vibStart = At(vibratoDelay);
        bool filtered = lowPass > 0f;
        var lp = new OnePole(filtered ? lowPass : 1000f, Rate);
        var osc = new Oscillator { Phase = phase };
        float vibPhase = 0f;
        Span<float> b = Buffer.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            float f = inc;
            if (vibDepth != 0f && i >= vibStart)
            {
                // Vibrato fades in over 0.15 s so held notes bloom rather than wobble from the start.
                float fade = Math.Min(1f, (i - vibStart) / (0.15f * Rate));
                f *= 1f + vibDepth * fade * SineTable.Sin(vibPhase);
                vibPhase += vibInc; if (vibPhase >= 1f) vibPhase -= 1f;
            }
            float v = osc.Next(wave, Math.Min(f, 0.49f));
            if (filtered) v = lp.LowPass(v);
            b[i] += v * run.Next() * gain;
            if (i < glideN) inc *= mul; else inc = incEnd;
        }
    }

    /// <summary>Filtered noise with an envelope; the cutoff sweeps exponentially from cutoff to cutoffEnd over the gate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(double at, double dur, Envelope env, float gain, FilterMode mode, float cutoff,
        float cutoffEnd = 0f, float q = 0.707f, bool pink = false, double sweep = 0)
    {
        int start = At(at);
        var run = new EnvelopeRun(env, At(dur), Rate);
        int n = Math.Min(run.Length, Length - start);
        if (n <= 0 || start < 0) return;
        if (cutoffEnd <= 0f) cutoffEnd = cutoff;
        int sweepN = Math.Max(1, sweep > 0 ? At(sweep) : At(dur));
        float mul = MathF.Pow(cutoffEnd / cutoff, (float)ControlRate / sweepN);
        float fc = cutoff;
        var svf = new Svf();
        Span<float> b = Buffer.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            if (i % ControlRate == 0)
            {
                svf.Set(fc, q, Rate);
                if (i < sweepN) fc *= mul; else fc = cutoffEnd;
            }
            float w = pink ? _noise.Pink() : _noise.White();
            b[i] += svf.Process(w, mode) * run.Next() * gain;
        }
    }

    /// <summary>Two-operator FM: a sine carrier phase-modulated by a sine at ratio × hz. The modulation index
    /// decays faster than the amplitude, so the strike is bright and the tail pure, like a bell or a glass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Bell(double at, float hz, float decay, float gain, float ratio = 3.5f, float index = 2.5f,
        float attack = 0.001f, float indexDecay = 0f)
    {
        int start = At(at);
        var run = new EnvelopeRun(Envelope.Perc(attack, decay), At(decay), Rate);
        int n = Math.Min(run.Length, Length - start);
        if (n <= 0 || start < 0) return;
        if (indexDecay <= 0f) indexDecay = decay * 0.35f;
        float idxMul = MathF.Exp(-6.9078f / (indexDecay * Rate));
        float idx = index / (2f * MathF.PI); // radians to cycles
        float incC = hz / Rate, incM = hz * ratio / Rate;
        float pc = 0f, pm = 0f;
        Span<float> b = Buffer.AsSpan(start, n);
        // Once the modulation has died away (below 0.0005 cycles) the rest of the tail is a plain sine.
        int fm = Math.Min(n, (int)(MathF.Log(0.0005f / Math.Max(idx, 0.0005f)) / MathF.Log(idxMul)) + 1);
        int i = 0;
        for (; i < fm; i++)
        {
            float m = SineTable.Sin(pm) * idx;
            b[i] += SineTable.SinAny(pc + m) * run.Next() * gain;
            idx *= idxMul;
            pc += incC; if (pc >= 1f) pc -= 1f;
            pm += incM; if (pm >= 1f) pm -= 1f;
        }
        for (; i < n; i++)
        {
            b[i] += SineTable.Sin(pc) * run.Next() * gain;
            pc += incC; if (pc >= 1f) pc -= 1f;
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise circulating in a tuned delay line with a
    /// loss filter. Brightness 0..1 colours the burst; decay is the time to fall by 60 dB.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pluck(double at, float hz, float decay, float gain, float brightness = 0.6f, double dur = 0)
    {
        int start = At(at);
        int total = At(dur > 0 ? dur : decay);
        int n = Math.Min(total, Length - start);
        if (n <= 0 || start < 0) return;
        // The two-tap average delays by half a sample; the rest of the fraction goes to a first-order all-pass.
        float period = Rate / hz - 0.5f;
        int len = Math.Max(2, (int)period);
        float frac = period - len;
        if (frac < 0.1f && len > 2) { len--; frac += 1f; }
        float c = (1f - frac) / (1f + frac);
        float loss = MathF.Pow(0.001f, 1f / (hz * decay));
        var line = new float[len];
        var colour = new OnePole(400f + brightness * brightness * 12000f, Rate);
        for (int i = 0; i < len; i++) line[i] = colour.LowPass(_noise.White());
        float mean = 0f;
        for (int i = 0; i < len; i++) mean += line[i];
        mean /= len;
        for (int i = 0; i < len; i++) line[i] -= mean;
        float prev = 0f, apX = 0f, apY = 0f;
        int tail = Math.Min(n, At(0.004)); // de-click the cut at the end
        Span<float> b = Buffer.AsSpan(start, n);
        int p = 0;
        for (int i = 0; i < n; i++)
        {
            float x = line[p];
            float avg = 0.5f * (x + prev) * loss;
            prev = x;
            float y = c * avg + apX - c * apY;
            apX = avg; apY = y;
            line[p] = y;
            if (++p == len) p = 0;
            float g = gain;
            int left = n - i;
            if (left < tail) g *= left / (float)tail;
            b[i] += x * g;
        }
    }

    /// <summary>A brass-like voice (or a section playing a chord, sharing one filter): saws through a low-pass
    /// whose cutoff rises with the envelope, so the note opens bright on its attack and mellows as it holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Brass(double at, double dur, float gain, float brightness, params float[] hz)
    {
        int start = At(at);
        var run = new EnvelopeRun(Envelope.Adsr(0.025f, 0.35f, 0.7f, 0.18f), At(dur), Rate);
        int n = Math.Min(run.Length, Length - start);
        if (n <= 0 || start < 0 || hz.Length == 0) return;
        // A single note is a saw and a square six cents apart (a little ensemble shimmer); in a chord the
        // neighbouring notes already give that, so each note is one saw.
        bool solo = hz.Length == 1;
        var osc = new Oscillator[solo ? 2 : hz.Length];
        var inc = new float[osc.Length];
        if (solo)
        {
            inc[0] = hz[0] / Rate;
            inc[1] = hz[0] * Pitch.Cents(6f) / Rate;
            osc[1].Phase = 0.37f;
        }
        else
        {
            for (int k = 0; k < hz.Length; k++) { inc[k] = hz[k] / Rate; osc[k].Phase = 0.29f * k % 1f; }
        }
        var svf = new Svf();
        float vibDepth = Pitch.Cents(12f) - 1f, vibPhase = 0f, vibInc = 5.2f / Rate;
        int vibStart = At(0.18);
        float g = gain / MathF.Sqrt(hz.Length);
        Span<float> b = Buffer.AsSpan(start, n);
        float e = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i % ControlRate == 0) svf.Set(hz[0] * 1.2f + brightness * e, 0.8f, Rate);
            float f = 1f;
            if (i > vibStart)
            {
                f += vibDepth * Math.Min(1f, (i - vibStart) / (0.2f * Rate)) * SineTable.Sin(vibPhase);
                vibPhase += vibInc; if (vibPhase >= 1f) vibPhase -= 1f;
            }
            float v;
            if (solo) v = osc[0].Next(Wave.Saw, inc[0] * f) * 0.6f + osc[1].Next(Wave.Square, inc[1] * f) * 0.4f;
            else
            {
                v = 0f;
                for (int k = 0; k < osc.Length; k++) v += osc[k].Next(Wave.Saw, inc[k] * f) * 0.8f;
            }
            e = run.Next();
            b[i] += svf.Process(v, FilterMode.LowPass) * e * g;
        }
    }

    /// <summary>An electric buzz: a saw whose pitch jumps to a random value (between lowHz and highHz,
    /// log-uniform) every hop seconds, with a flickering level; high-passed so it crackles rather than hums.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Zap(double at, double dur, float lowHz, float highHz, double hop, float gain)
    {
        int start = At(at);
        var run = new EnvelopeRun(Envelope.Perc(0.002f, (float)dur), At(dur), Rate);
        int n = Math.Min(run.Length, Length - start);
        if (n <= 0 || start < 0) return;
        int hopN = Math.Max(1, At(hop));
        float logLo = MathF.Log(lowHz), logSpan = MathF.Log(highHz) - logLo;
        var osc = new Oscillator();
        var hp = new Svf(); hp.Set(300f, 0.707f, Rate);
        float inc = lowHz / Rate, level = 1f, target = 1f;
        Span<float> b = Buffer.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            if (i % hopN == 0)
            {
                inc = MathF.Exp(logLo + logSpan * _noise.Unit()) / Rate;
                target = _noise.Range(0.25f, 1f);
            }
            level += (target - level) * 0.01f; // glide the flicker so the hops do not click
            float v = osc.Next(Wave.Saw, inc);
            b[i] += hp.Process(v, FilterMode.HighPass) * level * run.Next() * gain;
        }
    }

    /// <summary>Random short clicks (crackle of fire, ice or sparks) whose density and level fall over the span.</summary>
    public void Crackle(double at, double dur, float perSecond, float gain, float cutoff = 3000f, float q = 1.2f)
    {
        int count = (int)(perSecond * dur);
        for (int k = 0; k < count; k++)
        {
            // Squaring the draw crowds the clicks towards the start, like a dying crackle.
            float u = _noise.Unit();
            double t = at + dur * u * u;
            float level = gain * (1f - 0.8f * u) * _noise.Range(0.3f, 1f);
            float fc = cutoff * _noise.Range(0.6f, 1.6f);
            Noise(t, _noise.Range(0.001f, 0.004f), Envelope.Perc(0.0003f, 0.004f), level, FilterMode.BandPass, fc, q: q);
        }
    }

    /// <summary>A spray of short bell tinkles on the major pentatonic between two MIDI notes.</summary>
    public void Sparkles(double at, double dur, int count, int lowMidi, int highMidi, float gain, float decay = 0.25f,
        bool rising = false)
    {
        int steps = 0;
        while (Pitch.PentatonicStep(lowMidi, steps) < highMidi) steps++;
        for (int k = 0; k < count; k++)
        {
            float u = count == 1 ? 0f : k / (float)(count - 1);
            double t = at + dur * (rising ? u : _noise.Unit());
            int step = rising ? (int)(u * steps) : (int)(_noise.Unit() * steps);
            float hz = Pitch.Hz(Pitch.PentatonicStep(lowMidi, step));
            Bell(t, hz, decay * _noise.Range(0.7f, 1.2f), gain * _noise.Range(0.5f, 1f), ratio: 2f, index: 1.2f);
        }
    }

    // ---- whole-buffer processing -------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float cutoff, float q = 0.707f)
    {
        var svf = new Svf(); svf.Set(cutoff, q, Rate);
        for (int i = 0; i < Length; i++) Buffer[i] = svf.Process(Buffer[i], FilterMode.LowPass);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(float cutoff, float q = 0.707f)
    {
        var svf = new Svf(); svf.Set(cutoff, q, Rate);
        for (int i = 0; i < Length; i++) Buffer[i] = svf.Process(Buffer[i], FilterMode.HighPass);
    }

    /// <summary>Feedback echo with a darkening loop; mix is the level of the echoes against the dry sound.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(double delay, float feedback, float mix, float damp = 3500f)
    {
        int d = Math.Max(1, At(delay));
        var line = new float[d];
        var lp = new OnePole(damp, Rate);
        int p = 0;
        for (int i = 0; i < Length; i++)
        {
            float dry = Buffer[i];
            float wet = line[p];
            line[p] = dry + lp.LowPass(wet) * feedback;
            if (++p == d) p = 0;
            Buffer[i] = dry + wet * mix;
        }
    }

    /// <summary>Small room reverb on the whole buffer (mono: the left side of the stereo reverb).</summary>
    public void Reverb(float mix, float size = 0.6f, float damp = 0.35f) =>
        new Reverb(Rate, size, damp).Process(Buffer, 0, Length, Buffer, null, mix);
}
