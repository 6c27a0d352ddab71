/*
 * Checks the built-in clips, the play state of AudioSource, the calls a source makes to an
 * IAudioBackend, and vibration requests. xUnit builds a new instance for each test, so the
 * constructor and Dispose put the shared static state back around every one. Apart from the
 * backend test, the tests run with no backend, and a sound's progress then follows the world's
 * frames, which Run advances.
 */
using Worms.Engine;

namespace Worms.Tests.Engine;

public class AudioTests : IDisposable
{
    sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Voices are numbered from 1 in the order they are played, so "stop 1" in Calls refers to
        /// the first Play.
        /// </summary>
        int _next = 1;
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Calls.Add($"play {clip.name} loop={loop}"); return _next++; }
        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetPaused(int voice, bool paused) => Calls.Add($"pause {voice} {paused}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume}");
        public void SetAllPaused(bool paused) => Calls.Add($"all-paused {paused}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume}");
    }

    public AudioTests()
    {
        World.Reset();
        AudioListener.pause = false;
        AudioListener.volume = 1f;
        Audio.Backend = null;
    }

    public void Dispose()
    {
        AudioListener.pause = false;
        Audio.Backend = null;
        // One test sets the time scale to 0, and without this line that would carry over into
        // later tests.
        Time.timeScale = 1f;
        World.Reset();
    }

    static void Run(float seconds)
    {
        // Frames last 10 ms, so 0.2 s is 20 frames. Rounding keeps a float product just under a
        // whole number from losing a frame.
        int n = (int)MathF.Round(seconds * 100f);
        for (int i = 0; i < n; i++) World.Current.Frame(0.01f);
    }

    /// <summary>
    /// The fields are set in the callback, before the component wakes, so a source with playOnAwake
    /// already has its clip.
    /// </summary>
    static AudioSource Source(string clip, bool loop = false, bool playOnAwake = false)
        => new GameObject("sfx").AddComponent<AudioSource>(a => { a.clip = clip; a.loop = loop; a.playOnAwake = playOnAwake; });

    [Theory]
    [InlineData("blip")]
    [InlineData("click")]
    [InlineData("tick")]
    [InlineData("chomp")]
    [InlineData("bite")]
    [InlineData("kill")]
    [InlineData("bounce")]
    [InlineData("pickup")]
    [InlineData("coin")]
    [InlineData("powerup")]
    [InlineData("win")]
    [InlineData("lose")]
    public void BuiltInClipsAreShortAudibleAndClean(string name)
    {
        var clip = SoundBank.Get(name);
        Assert.NotNull(clip);
        // A second request returns the same object, so a clip is not built anew for each use.
        Assert.Same(clip, SoundBank.Get(name));
        Assert.InRange(clip.length, 0.03f, 2f);
        float peak = 0f;
        foreach (var s in clip.samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The loudest sample must reach half of full scale to be audible and must not pass 1, the
        // top of the range.
        Assert.InRange(peak, 0.5f, 1f);
        // the ends fade, so starting and stopping does not click
        Assert.True(MathF.Abs(clip.samples[0]) < 0.01f && MathF.Abs(clip.samples[^1]) < 0.01f);
    }

    [Fact]
    public void UnknownClipNeverPlays()
    {
        Assert.Null(SoundBank.Get("no-such-sound"));
        // An unknown name is no error for a source: Play simply leaves it not playing.
        var s = Source("no-such-sound");
        s.Play();
        Assert.False(s.isPlaying);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still hears its sounds end
    public void IsPlayingFollowsTheClipLengthWithoutADevice(float timeScale)
    {
        var s = Source("win");
        float length = s.Clip.length;
        // Sounds run on unscaled time, so the result must be the same at time scale 0.
        Time.timeScale = timeScale;
        s.Play();
        Assert.True(s.isPlaying);
        // Checks 0.1 s before the end and 0.1 s after it; the margin covers rounding to whole
        // frames.
        Run(length - 0.1f);
        Assert.True(s.isPlaying);
        Run(0.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void LoopingPlaysUntilStopped()
    {
        var s = Source("tick", loop: true);
        s.Play();
        Run(1f);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PauseKeepsTheRestOfTheSound()
    {
        var s = Source("win");
        float length = s.Clip.length;
        s.Play();
        Run(0.5f);
        s.Pause();
        Assert.False(s.isPlaying);
        Assert.True(s.isPaused);
        // Longer than the 2 s allowed for a built-in clip, so the sound would be over if paused
        // time counted.
        Run(5f);
        s.UnPause();
        Assert.True(s.isPlaying);
        // Half a second was played before the pause, so this stops 0.1 s short of the end.
        Run(length - 0.5f - 0.1f);
        Assert.True(s.isPlaying);
        Run(0.2f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void ListenerPauseHoldsEverySound()
    {
        var s = Source("win");
        float length = s.Clip.length;
        s.Play();
        AudioListener.pause = true;
        Run(length + 1f);
        // Unlike Pause on a source, a listener pause leaves isPlaying true while the position
        // stands still.
        Assert.True(s.isPlaying);
        AudioListener.pause = false;
        // Nothing was played before the pause, so the whole length is still to come.
        Run(length + 0.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void SourcesDriveTheBackend()
    {
        var backend = new RecordingBackend();
        Audio.Backend = backend;
        // A newly set backend is first told the current volume and pause state, so that it starts
        // in step with the listener.
        Assert.Equal(new[] { "master 1", "all-paused False" }, backend.Calls);
        backend.Calls.Clear();

        var s = Source("chomp", playOnAwake: true);
        Assert.Equal(new[] { "play chomp loop=False" }, backend.Calls);
        Assert.True(s.isPlaying);

        s.Play(); // restarts: the old voice stops first
        Assert.Equal(new[] { "play chomp loop=False", "stop 1", "play chomp loop=False" }, backend.Calls);

        AudioListener.pause = true;
        Assert.Equal("all-paused True", backend.Calls[^1]);

        s.gameObject.SetActive(false);
        // Voice 2 came from the second Play. Deactivating the object stops it even while
        // everything is paused.
        Assert.Equal("stop 2", backend.Calls[^1]);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void VibrationIsRequestedOnlyForAPositiveTime()
    {
        var got = new List<float>();
        Action<float> h = got.Add;
        Vibration.Requested += h;
        try
        {
            Vibration.Vibrate(0.25f);
            Vibration.Vibrate(0f);
            Vibration.Vibrate(-1f);
        }
        finally
        {
            // The event is static, so the handler is removed even if a call throws; otherwise it
            // would stay attached during later tests.
            Vibration.Requested -= h;
        }
        Assert.Equal(new[] { 0.25f }, got);
    }
}
