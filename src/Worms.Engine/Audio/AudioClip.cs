namespace Worms.Engine;

/// <summary>A mono sound in memory: float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }

    public AudioClip(string name, float[] samples, int frequency = SoundSynth.SampleRate)
    {
        this.name = name;
        this.samples = samples ?? Array.Empty<float>();
        this.frequency = Math.Max(1, frequency);
    }

    /// <summary>Duration in seconds.</summary>
    public float length => samples.Length / (float)frequency;
    public int sampleCount => samples.Length;

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
