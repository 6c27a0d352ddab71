using System.Numerics;
using Raylib_cs;
using Worms.Engine;
using Worms.Game;
using Worms.Game.Hosting;
using Worms.Game.State;

namespace Worms.Desktop;

/// <summary>
/// Runs a world in a desktop window: each frame reads input, steps the world, draws the 3D scene through
/// the main camera and the interface over it, then finishes the world's frame.
/// <code>new RaylibHost(1280, 720, "Worm Arena").Run(world, shouldStop, "last-frame.png");</code>
/// </summary>
public sealed class RaylibHost
{
    public int Width { get; }
    public int Height { get; }
    public string Title { get; }
    public bool Fullscreen { get; }

    /// <summary>Frame rate the loop aims for; 0 or less runs as fast as it can (the render benchmark).</summary>
    public int TargetFps { get; set; } = 60;
    /// <summary>Whether the window waits for the display's refresh.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>Longest frame time handed to the world, in seconds; a stall does not leap the game forward.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;
    /// <summary>When above 0, every frame hands the world this time instead of the measured one, so a run plays
    /// the same however fast it is drawn (the render benchmark).</summary>
    public float FixedFrameTime { get; set; }
    /// <summary>Whether the Escape key closes the window at once (the game's own runs leave Esc to the interface: it pauses).</summary>
    public bool QuitOnEscape { get; set; }
    /// <summary>Multisample anti-aliasing (4x) for smooth edges: on, off, or (null) on only where a real GPU
    /// draws. A software renderer pays for every sample on the CPU, so there it is left off.</summary>
    public bool? Msaa { get; set; }
    /// <summary>Whether the open window multisamples.</summary>
    public bool MsaaActive { get; private set; }
    /// <summary>The OpenGL renderer drawing the window (known once it is open).</summary>
    public string GlRendererName { get; private set; } = "?";
    /// <summary>Camera shake, in world units, for one second of requested vibration.</summary>
    public float VibrationShake { get; set; } = 0.12f;

    /// <summary>Asked once the window is open, with the desktop's displays: where its top-left corner goes (desktop
    /// pixels); null (or no answer) centres it on its display.</summary>
    public Func<IReadOnlyList<DisplayArea>, (int x, int y)?> Place { get; set; }
    /// <summary>Asked every frame: whether the frame-rate counter shows.</summary>
    public Func<bool> ShowFrameRate { get; set; }
    /// <summary>Raised when F3 was pressed.</summary>
    public event Action FrameRateKeyPressed;
    /// <summary>Raised when the window has moved, changed size or gone in or out of full screen and then stayed so for
    /// half a second, and once more as it closes: its place and size as a window, and whether it is full screen.</summary>
    public event Action<WindowState> WindowChanged;
    /// <summary>The displays of the desktop (known once the window is open).</summary>
    public static IReadOnlyList<DisplayArea> Displays()
    {
        var list = new List<DisplayArea>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(new DisplayArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Called every frame after input was read and before the world steps, with the frame time.</summary>
    public event Action<float> BeforeStep;
    /// <summary>Called every frame after everything was drawn, before the frame is shown.</summary>
    public event Action AfterDraw;
    /// <summary>Called at the end of every frame, after it was shown and the world finished its frame.</summary>
    public event Action AfterFrame;
    /// <summary>Called once the loop has ended, while the window and the renderers' resources still exist.</summary>
    public event Action BeforeClose;

    /// <summary>Frames run by the last <see cref="Run"/> call.</summary>
    public int FramesRun { get; private set; }
    /// <summary>Frame time handed to the world, summed over the last <see cref="Run"/> call.</summary>
    public double SecondsRun { get; private set; }
    /// <summary>Whether a sound device was found.</summary>
    public bool HasSound { get; private set; }

    public RaylibHost(int width = 1280, int height = 720, string title = "Worm Arena", bool fullscreen = false)
    {
        Width = Math.Max(320, width);
        Height = Math.Max(240, height);
        Title = string.IsNullOrEmpty(title) ? "Worm Arena" : title;
        Fullscreen = fullscreen;
    }

    /// <summary>A stop condition: after that much game time handed to the world, or that many frames (0 = no limit).</summary>
    public Func<bool> StopAfter(float seconds = 0f, int frames = 0)
        => () => (seconds > 0f && SecondsRun >= seconds - 1e-6) || (frames > 0 && FramesRun >= frames);

    /// <summary>Opens the window and runs until the window is closed or <paramref name="shouldStop"/> says so
    /// (asked after each world step, before that frame is drawn). With <paramref name="screenshotPath"/>, the last
    /// frame drawn is saved there as PNG. Returns 0, or 1 when the window could not be opened.</summary>
    public int Run(World world, Func<bool> shouldStop = null, string screenshotPath = null)
    {
        if (world == null) throw new ArgumentNullException(nameof(world));
        FramesRun = 0;
        SecondsRun = 0;

        if (!DisplayProbe.CanOpenWindow(out var why))
        {
            Console.Error.WriteLine("worm-arena: " + why + "; try --headless");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        int width = Width, height = Height;
        if (DisplayProbe.ScreenSize(out int screenW, out int screenH) && (width > screenW || height > screenH))
        {
            width = Math.Min(width, screenW);
            height = Math.Min(height, screenH);
            Console.Error.WriteLine($"worm-arena: the window is kept to the display: {width} x {height}");
        }
        // without a say, the window opens without multisampling, and opens again with it once the renderer
        // turns out to be a real GPU (software rendering, the slow case, so pays nothing extra)
        if (!OpenWindow(Msaa == true, width, height))
        {
            Console.Error.WriteLine("worm-arena: could not open a window");
            return 1;
        }
        GlRendererName = GpuInfo.RendererName();
        if (Msaa == null && !GpuInfo.IsSoftware(GlRendererName))
        {
            Raylib.CloseWindow();
            if (!OpenWindow(true, width, height))
            {
                Console.Error.WriteLine("worm-arena: could not open a window");
                return 1;
            }
        }
        StartupTiming.Mark("window");
        WindowLauncher.WindowOpened();
        Raylib.SetWindowMinSize(480, 320);
        WindowIcon.Apply();
        PlaceWindow(width, height);
        if (Fullscreen) GoFullscreen();
        Raylib.SetExitKey(QuitOnEscape ? KeyboardKey.Escape : KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, TargetFps));

        var audio = new RaylibAudioBackend();
        HasSound = audio.Available;
        if (!audio.Available) Console.Error.WriteLine("worm-arena: no sound device could be opened; the game plays without sound");
        Worms.Engine.Audio.Backend = audio.Available ? audio : null;

        StartupTiming.Mark("sound");
        var fonts = new Fonts();
        StartupTiming.Mark("fonts");
        if (!fonts.HasTrueType) Console.Error.WriteLine("worm-arena: the DejaVu Sans fonts were not found; the interface uses the built-in font");
        else Log.FileSink?.Invoke("fonts: DejaVu Sans from " + fonts.Folder); // in the log file even when the debug log is off
        var text = new TextDrawer(fonts);
        var scene = new SceneRenderer(fonts, text);
        var modelViews = new ModelViewRenderer();
        var sprites = new SpritePass(text);
        var plates = new InterfacePlates();
        scene.Plates = plates;
        var ui = new UIRenderer(text) { ModelViews = modelViews, Plates = plates };
        var input = new DesktopInput();
        StartupTiming.Mark("renderers");
        var frameRate = new FrameRateOverlay(text);
        ScreenShake.Reset();
        Action<float> onVibrate = s => ScreenShake.Add(Math.Min(s, 0.6f), VibrationShake * Math.Clamp(s * 4f, 0.5f, 1.5f));
        ScreenShakes.Started += onVibrate;
        try
        {
            Loop(world, shouldStop, screenshotPath, input, scene, sprites, ui, modelViews, audio, frameRate);
            NoteWindow(force: true);
            BeforeClose?.Invoke();
        }
        finally
        {
            ScreenShakes.Started -= onVibrate;
            input.Release();
            input.Dispose();
            Worms.Engine.Audio.Backend = null;
            modelViews.Dispose();
            scene.Dispose();
            ui.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    bool _windowFocused = true;

    RenderScaleGovernor _governor;

    /// <summary>The render scale of the next frame: the setting, or under Auto the governor's choice after the
    /// frame just finished (its wall time, waits for the frame cap included).</summary>
    int NextRenderScale()
    {
        int setting = RenderScale.Setting;
        int percent;
        if (setting == RenderScale.Auto)
        {
            _governor ??= new RenderScaleGovernor(!GpuInfo.IsSoftware(GlRendererName));
            // a frame held back by the frame cap takes the cap's time whatever its work: the governor is told the cap
            percent = _governor.Feed(Raylib.GetFrameTime() * 1000.0, TargetFps > 0 && FixedFrameTime <= 0f ? 1000.0 / TargetFps : 0);
            RenderScale.AutoChanges = _governor.Changes;
        }
        else percent = setting;
        RenderScale.InUse = percent;
        DrawRecorder.WorldPercent = percent;
        return percent;
    }

    void Loop(World world, Func<bool> shouldStop, string screenshotPath, DesktopInput input, SceneRenderer scene, SpritePass sprites, UIRenderer ui, ModelViewRenderer modelViews, RaylibAudioBackend audio, FrameRateOverlay frameRate)
    {
        using var worldTarget = new WorldTarget();
        bool first = true;
        while (true)
        {
            // a close request still draws one last frame, so the screenshot shows the final state; the game may keep the
            // window open (the close button during a match pauses it) and may ask to quit itself (its Quit button)
            if (Raylib.WindowShouldClose())
            {
                if (QuitOnEscape) AppQuit.Request();
                else UINavigation.RequestClose();
            }
            bool closing = AppQuit.Requested;
            float dt = 0f;
            if (!closing)
            {
                dt = FixedFrameTime > 0f ? FixedFrameTime
                    : first ? 1f / (TargetFps > 0 ? TargetFps : 60) : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime);
                first = false;
                bool focused = Raylib.IsWindowFocused();
                if (focused) input.Update();
                else input.Release();
                if (input.FullscreenToggleRequested) ToggleFullscreen();
                if (input.FrameRateToggleRequested)
                {
                    frameRate.Reset();
                    FrameRateKeyPressed?.Invoke();
                }
                NoteWindow(force: false);
                // only changes of the window's own focus are reported, so a script's focus action stands until the window's focus really changes
                if (focused != _windowFocused)
                {
                    _windowFocused = focused;
                    AppEvents.SetFocus(focused);
                }
                UpdateScreenSize();
                BeforeStep?.Invoke(dt);
                if (World.Current != world) world = World.Current; // the game started a fresh world
                long stepStart = FramePhases.On ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
                world.Step(dt);
                if (FramePhases.On) FramePhases.Add("simulation", System.Diagnostics.Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
                FramesRun++;
                SecondsRun += dt;
                audio.Update();
            }
            bool last = closing || (shouldStop?.Invoke() ?? false);

            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            var cam = Camera.main;
            int percent = NextRenderScale();
            Raylib.BeginDrawing();
            FramePhases.Begin();
            var shake = ScreenShake.Next(dt);
            // new labels go into their textures first, while the renderer has nothing else to finish
            if (cam != null) scene.LayLabels(cam, shake, w, h);
            ui.PrepareLabels();
            var background = RlConvert.Col(cam != null ? cam.backgroundColor.WithAlpha(1f) : Worms.Engine.Color.Hex(0x2B3A55));
            Rl.ClearBackground(background);
            FramePhases.Mark("clear");
            // the worlds (3D and 2D) at the render scale, the labels and the interface at the window's resolution
            var (ww, wh) = cam != null ? worldTarget.Begin(w, h, percent, background) : (w, h);
            if (cam != null) scene.Draw(cam, shake, ww, wh);
            if (cam != null) sprites.Draw(cam, shake, ww, wh, textsLater: worldTarget.Active);
            worldTarget.End(w, h);
            Rl.Submit();
            if (cam != null) sprites.DrawTexts(cam, shake, w, h);
            FramePhases.Mark("sprites");
            scene.DrawLabels(w, h);
            modelViews.Render(scene);
            ui.Draw();
            ui.DrawFocusRing();
            if (ShowFrameRate?.Invoke() == true) frameRate.Draw(Raylib.GetFrameTime(), w, h);
            FramePhases.Mark("interface");
            AfterDraw?.Invoke();
            if (last && !string.IsNullOrEmpty(screenshotPath)) SaveScreenshot(screenshotPath);
            Raylib.EndDrawing();
            FramePhases.Mark("swap");
            StartupTiming.FrameDrawn();

            if (!closing) world.EndFrame();
            AfterFrame?.Invoke();
            if (last) break;
        }
    }

    bool OpenWindow(bool msaa, int width, int height)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (VSync) flags |= ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        MsaaActive = msaa;
        return Raylib.IsWindowReady();
    }

    static void UpdateScreenSize()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        Canvas.ScreenWidth = w;
        Canvas.ScreenHeight = h;
    }

    int _windowedWidth, _windowedHeight;
    int _windowedX, _windowedY;
    WindowState? _reported, _pending;
    double _pendingSince;

    /// <summary>Opens the window where it was asked to, else centred on the display it opened on.</summary>
    void PlaceWindow(int width, int height)
    {
        if (Place?.Invoke(Displays()) is { } p)
        {
            Raylib.SetWindowPosition(p.x, p.y);
            return;
        }
        int m = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(m);
        var (x, y) = WindowPlacement.Centred(new DisplayArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)), width, height);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Notes the window's state; a change that has held for half a second (or any change, when closing) is told.</summary>
    void NoteWindow(bool force)
    {
        if (WindowChanged == null) return;
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!full)
        {
            var pos = Raylib.GetWindowPosition();
            _windowedX = (int)pos.X;
            _windowedY = (int)pos.Y;
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        if (_windowedWidth <= 0 || _windowedHeight <= 0) return;
        var now = new WindowState(_windowedX, _windowedY, _windowedWidth, _windowedHeight, full);
        double t = Raylib.GetTime();
        if (now != _pending) { _pending = now; _pendingSince = t; }
        if (now == _reported || (!force && t - _pendingSince < 0.5)) return;
        _reported = now;
        WindowChanged?.Invoke(now);
    }

    /// <summary>F11: full screen (borderless, the size of the monitor) and back to the window as it was.</summary>
    void ToggleFullscreen()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
            if (_windowedWidth > 0 && _windowedHeight > 0) Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            if (_windowedWidth > 0) Raylib.SetWindowPosition(_windowedX, _windowedY);
            return;
        }
        GoFullscreen();
    }

    void GoFullscreen()
    {
        // the window as it was, to come back to
        var pos = Raylib.GetWindowPosition();
        _windowedX = (int)pos.X;
        _windowedY = (int)pos.Y;
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw > 0 && mh > 0) Raylib.SetWindowSize(mw, mh);
        Raylib.ToggleBorderlessWindowed();
    }

    internal static void SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rl.DrawRenderBatchActive(); // what is still queued belongs in the picture
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            if (!ok) Console.Error.WriteLine($"worm-arena: could not write the screenshot to {path}");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"worm-arena: could not write the screenshot to {path}: {e.Message}");
        }
    }
}
