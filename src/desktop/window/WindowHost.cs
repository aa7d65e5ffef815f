using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Devices;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>Runs a world in a window: draws it, plays its sound and feeds it device input until the window closes.</summary>
/// <remarks>Esc, gamepad Start or losing the focus opens the pause menu, whose Quit (or closing the window) ends the run
/// with exit code 0; F11 or Alt+Enter switches full screen. --frames or --seconds end the run after that long,
/// --screenshot saves frame --at-frame (default: the last, or the first when the run has no length) and ends the run
/// unless it has a length; --dump-at prints every object once that many seconds into the run.</remarks>
public static class WindowHost
{
    /// <summary>Exit code when no window can be opened (no display).</summary>
    public const int NoDisplay = 1;

    /// <summary>Runs <paramref name="world"/>, whose start scene is already loaded; returns the process exit code.</summary>
    public static int Run(World world, RunOptions options, DesktopPlay play) => Run(world, options, play, Console.Out, Console.Error);

    public static int Run(World world, RunOptions options, DesktopPlay play, TextWriter stdout, TextWriter stderr)
    {
        using var session = WindowSession.Open("Sandcrypt", WorldFactory.AssetsRoot(options), WindowPlacement.Saved(play.Settings),
            warn: line => stderr.WriteLine($"sandcrypt: {line}"));
        if (session == null)
        {
            stderr.WriteLine(DisplayCheck.Message);
            return NoDisplay;
        }
        if (!session.ShaderReady) world.Log.Warning("Window: the lighting shader did not compile; drawing unlit");
        world.Input.AddSource(new RaylibInputSource());
        var audio = SwitchAudio(world, RaylibAudioOutput.Open(world.Log, terminal: stderr));
        var host = new WindowMenuHost(world, play, audio as RaylibAudioOutput);
        play.Menu.Host = host;
        host.Apply(play.Settings);
        // The wheel and +/- change the zoom in play; keep the choice for the next run.
        CameraZoom.Of(world).Changed += step =>
        {
            play.Settings.CameraZoom = step;
            play.Store.Save(play.Settings);
        };
        try
        {
            return new WindowLoop(world, options, session, play, audio as RaylibAudioOutput).Run(stdout);
        }
        finally
        {
            WindowPlacement.Remember(play);
            (audio as IDisposable)?.Dispose();
        }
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
