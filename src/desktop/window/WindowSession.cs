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
    /// <param name="width">Width in pixels, or 0 to fit the 9:16 shape to the monitor.</param>
    public static WindowSession? Open(string title, string assetsRoot, int width = 0, int height = 0, bool vsync = true)
    {
        SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(width, 360), Math.Max(height, 640), title);
        if (!IsWindowReady()) return null;
        SetExitKey(KeyboardKey.Null);
        if (width <= 0 || height <= 0) FitToMonitor();
        return new WindowSession(assetsRoot);
    }

    /// <summary>The drawing area in pixels.</summary>
    public Vector2 Size => new(GetScreenWidth(), GetScreenHeight());

    public bool CloseRequested => WindowShouldClose();

    /// <summary>Whether the lighting shader compiled; without it the scene is drawn by raylib's plain shader.</summary>
    public bool ShaderReady => _renderer.ShaderReady;

    public int DrawCalls => _renderer.DrawCalls;

    /// <summary>Draws the world; saves the finished picture as PNG to <paramref name="screenshotPath"/> when given.</summary>
    public void Render(World world, string? screenshotPath = null)
    {
        BeginDrawing();
        _renderer.Draw(world, GetScreenWidth(), GetScreenHeight());
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        EndDrawing();
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public static void ToggleFullScreen() => ToggleBorderlessWindowed();

    public void Dispose()
    {
        _renderer.Dispose();
        CloseWindow();
    }

    static void FitToMonitor()
    {
        int monitor = GetCurrentMonitor();
        var (width, height) = WindowSize.Fit(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        SetWindowSize(width, height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (GetMonitorWidth(monitor) - width) / 2, (int)origin.Y + (GetMonitorHeight(monitor) - height) / 2);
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
