using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Devices;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>Runs a world in a window: draws it, plays its sound and feeds it device input until the window closes.</summary>
/// <remarks>Esc or closing the window ends the run with exit code 0; F11 or Alt+Enter switches full screen.
/// --frames ends the run after that many frames, --screenshot saves frame --at-frame (default: the last), --dump-at prints
/// every object once that many seconds into the run.</remarks>
public static class WindowHost
{
    /// <summary>Exit code when no window can be opened (no display).</summary>
    public const int NoDisplay = 1;

    /// <summary>Runs <paramref name="world"/>, whose start scene is already loaded; returns the process exit code.</summary>
    public static int Run(World world, RunOptions options) => Run(world, options, Console.Out, Console.Error);

    public static int Run(World world, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        using var session = WindowSession.Open("Sandcrypt", WorldFactory.AssetsRoot(options));
        if (session == null)
        {
            stderr.WriteLine(DisplayCheck.Message);
            return NoDisplay;
        }
        if (!session.ShaderReady) world.Log.Warning("Window: the lighting shader did not compile; drawing unlit");
        world.Input.AddSource(new RaylibInputSource());
        var audio = SwitchAudio(world, RaylibAudioOutput.Open(world.Log, terminal: stderr));
        try
        {
            return Loop(world, options, session, audio as RaylibAudioOutput, stdout);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    static int Loop(World world, RunOptions options, WindowSession session, RaylibAudioOutput? audio, TextWriter stdout)
    {
        int shotFrame = options.ScreenshotFile == null ? -1 : options.ScreenshotFrame ?? options.Frames ?? 1;
        bool dumped = options.DumpAt == null;
        int frame = 0;
        var started = DateTime.UtcNow;
        world.Log.Message($"Window run: scene {world.Scenes.ActiveSceneIndex} '{world.Scenes.ActiveSceneName}', {session.Size.X}x{session.Size.Y}");
        while (!session.CloseRequested)
        {
            frame++;
            world.Input.ScreenSize = session.Size;
            world.Step(options.FixedWindowStep ? options.Delta : MathF.Min(GetFrameTime(), world.Time.MaxDelta));
            if (HandleWindowKeys(world.Input)) break;
            audio?.Tick();
            if (!dumped && world.Time.UnscaledNow + 1e-4f >= options.DumpAt)
            {
                ObjectDump.Write(world, stdout);
                stdout.Flush();
                dumped = true;
            }
            session.Render(world, frame == shotFrame ? options.ScreenshotFile : null);
            if (RunIsOver(options, frame, shotFrame, world.Time.UnscaledNow)) break;
        }
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        world.Log.Message($"Window run ended after {frame} frames, {frame / Math.Max(seconds, 1e-6):0.0} frames per second, {session.DrawCalls} draws in the last frame");
        return 0;
    }

    // A screenshot run ends with its picture unless --frames or --seconds ask for more.
    static bool RunIsOver(RunOptions options, int frame, int shotFrame, float seconds)
    {
        if (options.Frames is { } frames) return frame >= frames;
        if (options.Seconds is { } limit) return seconds + 1e-4f >= limit;
        return frame == shotFrame;
    }

    // Toggles full screen on F11 or Alt+Enter; returns whether Esc asks to end the run.
    static bool HandleWindowKeys(InputSystem input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) WindowSession.ToggleFullScreen();
        return input.GetKeyDown(Key.Escape);
    }

    // Sounds started while the scene loaded went to the silent output; hand them to the device.
    static IAudioOutput SwitchAudio(World world, IAudioOutput device)
    {
        var previous = world.Audio;
        world.Audio = device;
        foreach (var source in world.FindAll<AudioSource>())
            if (previous.IsPlaying(source)) device.Play(source);
        return device;
    }
}
