/*
 * Maps clip names to sounds and builds the built-in ones only when they are asked for. Get looks
 * in the cache first, then runs the matching recipe, which fills a SoundSynth and turns it into an
 * AudioClip, and stores the result for later calls. Register writes straight to the cache, so a
 * registered clip wins over a recipe of the same name. Get and Register take the same lock around
 * the cache.
 */
namespace Worms.Engine;

/// <summary>The game's named sound clips, synthesized on first use. Other clips can be registered by name.</summary>
public static class SoundBank
{
    /// <summary>
    /// Entries are delegates, so creating the table synthesizes nothing. Keys are case-sensitive,
    /// and each recipe repeats its key as the clip's name: AudioSource counts plays by that name,
    /// so a mismatch would file them under another sound.
    /// </summary>
    static readonly Dictionary<string, Func<AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        ["blip"] = () => Clip("blip", new SoundSynth(0.09f)
            .Tone(0, 0.08f, 880, 1320, Waveform.Square, 0.5f, 0.002f, 25f)),
        ["click"] = () => Clip("click", new SoundSynth(0.05f, 7)
            .Noise(0, 0.03f, 0.35f, 0.001f, 120f, 7000, 2500)
            .Tone(0, 0.045f, 2100, 1500, Waveform.Sine, 0.5f, 0.001f, 80f)),
        ["tick"] = () => Clip("tick", new SoundSynth(0.07f, 11)
            .Tone(0, 0.06f, 1760, 1700, Waveform.Sine, 0.6f, 0.001f, 60f)
            .Tone(0, 0.04f, 3520, 3400, Waveform.Sine, 0.2f, 0.001f, 110f)
            .Noise(0, 0.01f, 0.2f, 0.0005f, 200f, 8000, 4000)),
        ["chomp"] = () => Clip("chomp", Chomp(Chomp(new SoundSynth(0.22f, 21), 0f, 1f), 0.095f, 0.8f)),
        ["bite"] = () => Clip("bite", new SoundSynth(0.16f, 31)
            .Noise(0, 0.12f, 0.7f, 0.002f, 28f, 4200, 1100)
            .Tone(0, 0.12f, 340, 130, Waveform.Triangle, 0.6f, 0.002f, 22f)),
        ["kill"] = () => Clip("kill", new SoundSynth(0.5f, 41)
            .Noise(0, 0.12f, 0.7f, 0.002f, 26f, 4500, 900)
            .Tone(0, 0.12f, 300, 110, Waveform.Triangle, 0.6f, 0.002f, 20f)
            .Tone(0.09f, 0.2f, 660, 990, Waveform.Square, 0.25f, 0.004f, 9f)
            .Tone(0.18f, 0.3f, 990, 1320, Waveform.Sine, 0.35f, 0.004f, 8f)),
        ["bounce"] = () => Clip("bounce", new SoundSynth(0.34f)
            .Tone(0, 0.33f, t => 260f * (1f + 0.7f * MathF.Exp(-t * 14f)) * (1f + 0.06f * MathF.Sin(2f * MathF.PI * 22f * t)),
                Waveform.Triangle, 0.7f, 0.003f, 8f)),
        ["pickup"] = () => Clip("pickup", new SoundSynth(0.48f)
            .Tone(0, 0.35f, 1318.5f, 1318.5f, Waveform.Sine, 0.45f, 0.002f, 9f)
            .Tone(0, 0.2f, 2637f, 2637f, Waveform.Sine, 0.12f, 0.002f, 18f)
            .Tone(0.07f, 0.4f, 1975.5f, 1975.5f, Waveform.Sine, 0.5f, 0.002f, 8f)
            .Tone(0.07f, 0.25f, 3951f, 3951f, Waveform.Sine, 0.1f, 0.002f, 16f)),
        ["coin"] = () => Clip("coin", new SoundSynth(0.36f)
            .Tone(0, 0.08f, 987.8f, 987.8f, Waveform.Square, 0.35f, 0.001f, 12f)
            .Tone(0.075f, 0.28f, 1318.5f, 1318.5f, Waveform.Square, 0.35f, 0.001f, 9f)),
        ["powerup"] = () => Clip("powerup", new SoundSynth(0.6f, 51)
            .Noise(0, 0.58f, 0.5f, 0.22f, 3.5f, 300, 6000)
            .Tone(0, 0.5f, 300, 1200, Waveform.Triangle, 0.35f, 0.05f, 2.5f)
            .Tone(0.12f, 0.42f, 600, 2400, Waveform.Sine, 0.18f, 0.05f, 3f)),
        ["win"] = () => Clip("win", Fanfare()),
        ["lose"] = () => Clip("lose", Sting()),
    };

    /// <summary>
    /// Holds both synthesized and registered clips, and doubles as the lock object for Get and
    /// Register. Nothing is evicted, so a clip stays in memory until another replaces it.
    /// </summary>
    static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>Names of the built-in clips.</summary>
    public static IEnumerable<string> Names => Recipes.Keys;

    /// <summary>
    /// Answers from the two key sets without synthesizing anything.
    /// </summary>
    public static bool Has(string name) => name != null && (Cache.ContainsKey(name) || Recipes.ContainsKey(name));

    /// <summary>The clip with this name (synthesized on first use), or null.</summary>
    public static AudioClip Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var c)) return c;
            if (!Recipes.TryGetValue(name, out var make)) return null;
            // The recipe runs inside the lock, so two threads asking for the same new name get one
            // shared clip; the second waits for the synthesis and then finds it in the cache.
            c = make();
            Cache[name] = c;
            return c;
        }
    }

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public static void Register(AudioClip clip)
    {
        if (clip == null || string.IsNullOrEmpty(clip.name)) return;
        // Replacing affects later Get calls only; a caller that already holds the former clip
        // keeps that object.
        lock (Cache) Cache[clip.name] = clip;
    }

    /// <summary>
    /// Passes on the synth's own sample rate, since AudioClip works out its length in seconds as
    /// samples divided by frequency.
    /// </summary>
    static AudioClip Clip(string name, SoundSynth s) => new(name, s.Build(), SoundSynth.SampleRate);

    /// <summary>
    /// Adds one bite to s, starting at the given time, and returns the synth so that calls can
    /// nest. loud scales noise and tone alike: 0.8 gives 0.44 and 0.6. The "chomp" recipe uses it
    /// twice, the second bite softer and 0.095 s later.
    /// </summary>
    static SoundSynth Chomp(SoundSynth s, float at, float loud) => s
        .Noise(at, 0.075f, 0.55f * loud, 0.002f, 40f, 3200, 700)
        .Tone(at, 0.085f, 280, 110, Waveform.Sine, 0.75f * loud, 0.003f, 28f);

    // C major arpeggio up to a held chord
    static SoundSynth Fanfare()
    {
        var s = new SoundSynth(1.35f);
        float[] notes = { 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.12 s apart, at 0, 0.12 and 0.24, each with a quieter sine an octave
            // higher. The returned synth can be dropped here because Tone adds to s itself.
            s.Tone(i * 0.12f, 0.14f, notes[i], notes[i], Waveform.Square, 0.28f, 0.004f, 6f);
            s.Tone(i * 0.12f, 0.14f, notes[i] * 2f, notes[i] * 2f, Waveform.Sine, 0.1f, 0.004f, 8f);
        }
        // The chord starts at 0.36 = 3 * 0.12, the beat after the last arpeggio note, so changing
        // the note count or spacing means moving it too.
        foreach (var f in new[] { 659.25f, 783.99f, 1046.5f })
        {
            s.Tone(0.36f, 0.95f, f, f, Waveform.Square, 0.18f, 0.01f, 2.2f, 5.5f, 0.006f);
            s.Tone(0.36f, 0.95f, f, f, Waveform.Triangle, 0.16f, 0.01f, 2f);
        }
        return s;
    }

    // four falling notes, the last one wobbling
    static SoundSynth Sting()
    {
        var s = new SoundSynth(1.5f);
        float[] notes = { 392f, 370f, 349.2f };
        for (int i = 0; i < notes.Length; i++)
        {
            // Each note slides down by one percent, over a triangle an octave lower that holds its
            // pitch.
            s.Tone(i * 0.24f, 0.24f, notes[i], notes[i] * 0.99f, Waveform.Saw, 0.35f, 0.01f, 2.5f);
            s.Tone(i * 0.24f, 0.24f, notes[i] * 0.5f, notes[i] * 0.5f, Waveform.Triangle, 0.2f, 0.01f, 2.5f);
        }
        // The fourth note falls on the next 0.24 s step, 3 * 0.24 = 0.72. Its triangle below runs
        // at half both frequencies, 164.8 to 150, and so stays an octave under it throughout the
        // slide.
        s.Tone(0.72f, 0.75f, 329.6f, 300f, Waveform.Saw, 0.38f, 0.01f, 1.8f, 6f, 0.025f);
        s.Tone(0.72f, 0.75f, 164.8f, 150f, Waveform.Triangle, 0.22f, 0.01f, 1.8f);
        return s;
    }
}
