namespace Worms.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>A tiny additive synthesizer for the game's sound effects: swept tones and filtered noise with
/// simple envelopes, mixed into a float buffer. Deterministic: the same call gives the same samples.</summary>
public sealed class SoundSynth
{
    public const int SampleRate = 44100;

    readonly float[] _buf;
    uint _noiseState;

    public SoundSynth(float seconds, uint seed = 12345)
    {
        _buf = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _noiseState = seed == 0 ? 1u : seed;
    }

    public float Length => _buf.Length / (float)SampleRate;

    /// <summary>Adds a tone whose frequency glides exponentially from <paramref name="f0"/> to <paramref name="f1"/>.
    /// The envelope rises over <paramref name="attack"/> seconds, then decays as exp(-decay × t).</summary>
    public SoundSynth Tone(float start, float duration, float f0, float f1, Waveform wave, float amp,
        float attack = 0.003f, float decay = 6f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        float ratio = f1 / Math.Max(1f, f0);
        return Tone(start, duration, t =>
        {
            float k = duration > 0 ? Math.Clamp(t / duration, 0f, 1f) : 0f;
            float f = f0 * MathF.Pow(ratio, k);
            return vibratoDepth > 0f ? f * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t)) : f;
        }, wave, amp, attack, decay);
    }

    /// <summary>Adds a tone with a frequency given as a function of time since its start.</summary>
    public SoundSynth Tone(float start, float duration, Func<float, float> frequency, Waveform wave, float amp,
        float attack = 0.003f, float decay = 6f)
    {
        int i0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < n && i0 + i < _buf.Length; i++)
        {
            if (i0 + i < 0) continue;
            float t = i / (float)SampleRate;
            phase += frequency(t) / SampleRate;
            phase -= Math.Floor(phase);
            _buf[i0 + i] += Osc(wave, (float)phase) * amp * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>Adds noise through a one-pole low-pass whose cut-off glides from <paramref name="cutoff0"/> to <paramref name="cutoff1"/> Hz.</summary>
    public SoundSynth Noise(float start, float duration, float amp, float attack, float decay, float cutoff0, float cutoff1)
    {
        int i0 = (int)(start * SampleRate), n = (int)(duration * SampleRate);
        float y = 0f;
        for (int i = 0; i < n && i0 + i < _buf.Length; i++)
        {
            if (i0 + i < 0) continue;
            float t = i / (float)SampleRate;
            float k = n > 1 ? i / (float)(n - 1) : 0f;
            float fc = cutoff0 * MathF.Pow(cutoff1 / Math.Max(1f, cutoff0), k);
            float a = 1f - MathF.Exp(-2f * MathF.PI * fc / SampleRate);
            y += a * (NextNoise() - y);
            _buf[i0 + i] += y * amp * 2.5f * Envelope(t, duration, attack, decay);
        }
        return this;
    }

    /// <summary>Soft-clips, scales the loudest sample to <paramref name="peak"/> and returns the samples.</summary>
    public float[] Build(float peak = 0.8f)
    {
        float max = 0f;
        for (int i = 0; i < _buf.Length; i++)
        {
            _buf[i] = MathF.Tanh(_buf[i] * 1.2f);
            max = Math.Max(max, MathF.Abs(_buf[i]));
        }
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < _buf.Length; i++) _buf[i] *= k;
        }
        // a few milliseconds of fade at both ends keep the speaker from clicking
        int edge = Math.Min(_buf.Length / 2, SampleRate / 500);
        for (int i = 0; i < edge; i++)
        {
            float g = i / (float)edge;
            _buf[i] *= g;
            _buf[_buf.Length - 1 - i] *= g;
        }
        return _buf;
    }

    static float Envelope(float t, float duration, float attack, float decay)
    {
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float release = Math.Min(0.006f, duration * 0.2f);
        float r = release > 0f ? Math.Clamp((duration - t) / release, 0f, 1f) : 1f;
        return a * r * MathF.Exp(-decay * t);
    }

    static float Osc(Waveform w, float phase) => w switch
    {
        Waveform.Square => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * phase)) * 0.8f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => (2f * phase - 1f) * 0.7f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    float NextNoise()
    {
        _noiseState ^= _noiseState << 13;
        _noiseState ^= _noiseState >> 17;
        _noiseState ^= _noiseState << 5;
        return (_noiseState & 0xFFFFFF) / (float)0x800000 - 1f;
    }
}
