using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Raylib.Audio;
using Kerbline.Engine.Raylib.Rendering;
using Kerbline.Engine.Raylib.Ui;
using Kerbline.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kerbline.Engine.Raylib;

/// <summary>
/// The desktop window: raylib draws the runtime's cameras, meshes, sky, particles and interface, reads mouse
/// and keyboard, paces frames and plays sound (when there is an audio device).
/// </summary>
/// <remarks>
/// Desktop keys: F11 or Alt+Enter toggles a borderless full-screen window, F12 saves a screenshot. Escape reaches the game
/// as <see cref="Key.Escape"/> and never closes the window by itself.
/// </remarks>
public sealed partial class RaylibBackend : IPlatformBackend
{
    private const int DefaultFrameRate = 60;

    private WindowOptions _options = new();
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private AudioPlayer? _audio;
    private bool _open;
    private bool _disposed;
    private int _appliedFrameRate = int.MinValue;
    private bool _screenshotRequested;

    public bool CloseRequested { get; private set; }

    public bool IsForeground { get; private set; } = true;

    /// <summary>Mesh draw calls of the last frame (all cameras).</summary>
    public int DrawCalls => _scene?.DrawCalls ?? 0;

    public int Triangles => _scene?.Triangles ?? 0;

    public int ParticleQuads => _scene?.Particles ?? 0;

    public void Open(Runtime runtime, WindowOptions options)
    {
        if (_open)
            throw new InvalidOperationException("The window is already open.");
        _options = options;

        SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        ConfigFlags flags = 0;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (runtime.Quality.AntiAliasing > 0)
            flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        _open = true;
        SetExitKey(KeyboardKey.Null);
        MuteBuiltInScreenshots();
        ApplyFrameRate(runtime);
        if (options.Position is { } at && OnSomeMonitor(at.X, at.Y))
            SetWindowPosition(at.X, at.Y);
        RememberWindowed();
        if (options.FullScreen)
            ToggleBorderlessWindowed();

        ReadGpuName();
        _scene = new SceneRenderer();
        _ui = new UiRenderer();
        _ui.Load();
        if (options.EnableAudio)
        {
            _audio = new AudioPlayer();
            if (!_audio.Open())
                Log.Info("No audio device: the game runs silent.");
        }

        ReadScreen(runtime);
        Log.Info($"Window open at {GetScreenWidth()}x{GetScreenHeight()}");
    }

    /// <summary>The window's windowed size and position now, and whether it is full screen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (_open && !IsFullScreenNow())
                RememberWindowed();
            return _windowed with { FullScreen = _open && IsFullScreenNow() };
        }
    }

    private WindowPlacement _windowed = new(1280, 720, 0, 0, false);

    private static bool IsFullScreenNow() => IsWindowFullscreen() || IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void RememberWindowed()
    {
        System.Numerics.Vector2 at = GetWindowPosition();
        _windowed = new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)at.X, (int)at.Y, false);
    }

    // A corner off every monitor (one unplugged since) would open the window where nobody sees it.
    private static bool OnSomeMonitor(int x, int y)
    {
        int count = GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 m = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (x >= m.X - 64 && y >= m.Y && x < m.X + w - 64 && y < m.Y + h - 64)
                return true;
        }

        return false;
    }

    public void Render(Runtime runtime)
    {
        if (!_open || _scene is null)
            return;
        BeginDrawing();
        RenderWorld world = RenderWorld.Of(runtime);
        _scene.Render(world, GetRenderWidth(), GetRenderHeight(), runtime.Time.FixedStepCount);
        _ui?.DrawWorldLabels(world);
        _ui?.Draw(runtime);
        _audio?.Update(runtime);
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            Rlgl.DrawRenderBatchActive();
            SaveKeyScreenshot();
        }

        EndDrawing();
    }

    public bool SaveScreenshot(string path)
    {
        if (!_open)
            return false;
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            Image image = LoadImageFromScreen();
            bool ok = ExportImage(image, full);
            UnloadImage(image);
            if (ok)
                Log.Info($"Screenshot saved to {full}");
            else
                Log.Error($"The screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be written to {path}", e);
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (!_open)
            return;
        _ui?.Unload();
        _audio?.Close();
        _scene?.Dispose();
        GpuTextures.UnloadAll();
        CloseWindow();
        _open = false;
    }

    private void SaveKeyScreenshot()
    {
        string folder = _options.ScreenshotFolder ?? Path.Combine(Environment.CurrentDirectory, "screenshots");
        string name = $"kerbline-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        SaveScreenshot(Path.Combine(folder, name));
    }

    /// <summary>
    /// raylib's own F12 hotkey, compiled into the library, saves "screenshotNNN.png" into the folder that was current
    /// when the window opened, which it keeps in the buffer its GetWorkingDirectory fills. Pointing that buffer at a
    /// folder that no longer exists makes its copy fail, so F12 writes only ours, into the data folder.
    /// </summary>
    private static unsafe void MuteBuiltInScreenshots()
    {
        string original = Environment.CurrentDirectory;
        DirectoryInfo? gone = null;
        try
        {
            gone = Directory.CreateTempSubdirectory("kerbline-");
            Environment.CurrentDirectory = gone.FullName;
            _ = GetWorkingDirectory();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"F12 may also leave raylib's own screenshot in {original}: {e.Message}");
        }
        finally
        {
            Environment.CurrentDirectory = original;
            try
            {
                gone?.Delete();
            }
            catch (IOException)
            {
            }
        }
    }

    private void ApplyFrameRate(Runtime runtime)
    {
        int wanted = runtime.Quality.TargetFrameRate;
        if (wanted == _appliedFrameRate)
            return;
        _appliedFrameRate = wanted;
        SetTargetFPS(wanted > 0 ? wanted : DefaultFrameRate);
    }
}
