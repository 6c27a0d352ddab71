/*
 * Runs the game headless inside the test process on a folder of its own, so that a test can check
 * the exit code, the error text and whether a save was written. Headless may be called again on
 * the same data, each run replacing Errors; Dispose closes the store before deleting the folder.
 */
using Worms.Engine;
using Worms.Game;

namespace Worms.Tests.Robustness;

/// <summary>A headless run in a fresh folder; its standard error is captured.</summary>
sealed class HeadlessRun : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "worm-arena-run-" + Guid.NewGuid().ToString("N"));
    public string DataDir => Path.Combine(Dir, "data");
    public string Errors { get; private set; } = "";

    public HeadlessRun() => Directory.CreateDirectory(Dir);

    public string File(string name, string text)
    {
        string p = Path.Combine(Dir, name);
        // Needs the full name, because the method File hides the class here.
        System.IO.File.WriteAllText(p, text);
        return p;
    }

    public int Headless(params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", DataDir };
        all.AddRange(args);
        var o = LaunchOptions.Parse(all.ToArray(), out string error) ?? throw new InvalidOperationException(error);
        var saved = Console.Error;
        var capture = new StringWriter();
        Console.SetError(capture);
        try { return HeadlessRunner.Run(o); }
        finally
        {
            Console.SetError(saved);
            // Set in the finally block, so the text is kept even when the run throws.
            Errors = capture.ToString();
        }
    }

    /// <summary>
    /// The wildcard also counts files whose names merely begin with the save's name.
    /// </summary>
    public bool StoreWritten => Directory.Exists(DataDir) && Directory.GetFiles(DataDir, Prefs.FileName + "*").Length > 0;

    public void Dispose()
    {
        Prefs.Close();
        GameApp.ResetStatics();
        World.Reset();
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
