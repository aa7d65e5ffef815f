using System.Numerics;
using Raylib_cs;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Platform.Core;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>An open raylib window with its renderer: draws a world each frame and can save the frame as a picture.</summary>
public sealed class WindowSession : IDisposable
{
    readonly SceneRenderer _renderer;

    WindowSession(string assetsRoot) => _renderer = new SceneRenderer(assetsRoot);

    /// <summary>Opens a window; null when there is no display to open it on.</summary>
    /// <param name="width">Width in pixels, or 0 to fit the monitor's shape.</param>
    public static WindowSession? Open(string title, string assetsRoot, int width = 0, int height = 0, bool vsync = true) =>
        Open(title, assetsRoot, width > 0 && height > 0 ? new WindowPlacement(width, height, -1, -1) : null, vsync);

    /// <summary>Opens a window at <paramref name="placement"/> (a negative position centres it), or fitted to the
    /// monitor when null. The window shows only once it has its final size, so no frame is drawn small.</summary>
    /// <param name="warn">Told in one line when a saved placement had to be brought onto the monitors.</param>
    public static WindowSession? Open(string title, string assetsRoot, WindowPlacement? placement, bool vsync = true, Action<string>? warn = null)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // Opened small and hidden: a saved size is only used once it is fitted to the monitors that exist.
        InitWindow(640, 360, title);
        if (!IsWindowReady()) return null;
        SetExitKey(KeyboardKey.Null);
        if (placement is { } saved)
        {
            placement = saved.FitTo(Monitors(), out string? warning);
            if (warning != null) warn?.Invoke(warning);
        }
        Place(placement);
        // One blank frame while hidden lets the new size reach the drawing area before anything is shown.
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        EndDrawing();
        ClearWindowState(ConfigFlags.HiddenWindow);
        return new WindowSession(assetsRoot);
    }

    /// <summary>The drawing area in pixels.</summary>
    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Whether the lighting shader compiled; without it the scene is drawn by raylib's plain shader.</summary>
    public bool ShaderReady => _renderer.ShaderReady;

    public int DrawCalls => _renderer.DrawCalls;

    public UIFont Font => _renderer.Font;

    public HighContrast Contrast => _renderer.Contrast;

    /// <summary>Draws the world and then <paramref name="overlay"/>; saves the finished picture as PNG to
    /// <paramref name="screenshotPath"/> when given.</summary>
    public void Render(World world, string? screenshotPath = null, Action? overlay = null)
    {
        BeginDrawing();
        _renderer.Draw(world, GetScreenWidth(), GetScreenHeight());
        overlay?.Invoke();
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        EndDrawing();
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public static void ToggleFullScreen() => ToggleBorderlessWindowed();

    public static bool IsFullScreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void Dispose()
    {
        _renderer.Dispose();
        CloseWindow();
    }

    static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var origin = GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)origin.X, (int)origin.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return monitors;
    }

    static void Place(WindowPlacement? placement)
    {
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        var (width, height) = placement is { } p ? (p.Width, p.Height) : WindowSize.Fit(monitorWidth, monitorHeight);
        SetWindowSize(width, height);
        if (placement is { X: >= 0, Y: >= 0 } saved)
        {
            SetWindowPosition(saved.X, saved.Y);
            return;
        }
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    // 2D drawing is batched until the frame ends; flush it so the picture has the UI.
    static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, full)) throw new IOException($"cannot write the screenshot '{full}'");
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
