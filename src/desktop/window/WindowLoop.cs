/*
 * Drives a window run frame by frame until the window closes, the menu asks to quit or the run
 * options end it. Each pass checks focus, steps the world, then lets the timer, hints, sight,
 * sounds and cursor react to the stepped state before the frame is rendered with the overlay on
 * top. The overlay is drawn through a callback given to the session, and reads what the win timer,
 * hints and menu settled earlier in the same pass.
 */
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Devices;
using Sandcrypt.Desktop.Hints;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Sounds;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>The frames of one window run: focus, step, window keys, sound, dump, drawing with the menu on top.</summary>
sealed class WindowLoop
{
    /// <summary>
    /// Slack for a clock summed from float steps: with a limit of 2, a clock at 1.99995 already
    /// counts as there.
    /// </summary>
    const float DumpTolerance = 1e-4f;

    readonly World _world;
    readonly RunOptions _options;
    readonly WindowSession _session;
    readonly DesktopPlay _play;
    readonly RaylibAudioOutput? _audio;
    readonly Action _overlay;
    readonly WinTimer _winTimer;
    readonly MenuDrawer _drawer;
    readonly SightFan _sight;
    readonly FrontEndSounds _sounds;
    bool _focused;
    bool _inLevel;

    public WindowLoop(World world, RunOptions options, WindowSession session, DesktopPlay play, RaylibAudioOutput? audio)
    {
        _world = world;
        _options = options;
        _session = session;
        _play = play;
        _audio = audio;
        // Kept as one delegate, since passing the method itself to Render would allocate a new one
        // each frame.
        _overlay = DrawOverlay;
        _winTimer = new WinTimer(world, play.Settings, play.Store);
        _drawer = new MenuDrawer(session.Font);
        _sight = new SightFan(world, play.Settings);
        // Each scene gets a new music source, so this callback hands the output the current one
        // every time.
        _sounds = new FrontEndSounds(world, play.Settings, () => play.Menu.TitleShown || play.Menu.IsOnTitlePage,
            source => { if (audio != null) audio.MusicSource = source; });
        // Starting from the real focus keeps a window that opens unfocused from counting as one
        // that just lost it.
        _focused = IsWindowFocused();
        _inLevel = world.FindFirst<StartLevelController>() != null;
        world.Scenes.SceneActivated += _ => _inLevel = world.FindFirst<StartLevelController>() != null;
    }

    public int Run(TextWriter stdout)
    {
        // Frames count from 1, so -1 matches none; --frames 300 without --at-frame gives 300.
        int shotFrame = _options.ScreenshotFile == null ? -1 : _options.ScreenshotFrame ?? _options.Frames ?? 1;
        bool dumped = _options.DumpAt == null;
        int frame = 0;
        var started = DateTime.UtcNow;
        _world.Log.Message($"Window run: scene {_world.Scenes.ActiveSceneIndex} '{_world.Scenes.ActiveSceneName}', {_session.Size.X}x{_session.Size.Y}");
        while (!_session.CloseRequested && !_play.Menu.QuitRequested)
        {
            frame++;
            WatchFocus();
            _world.Input.ScreenSize = _session.Size;
            _world.Step(FrameStep());
            HandleWindowKeys(_world.Input);
            _winTimer.Watch();
            // With the menu open the hints are given zero time, so none passes for them.
            _play.Hints?.Watch(_play.Menu.IsOpen ? 0f : _world.Time.UnscaledDelta);
            _sight.Draw();
            _sounds.Tick();
            _session.Contrast.Enabled = _play.Settings.HighContrast;
            _audio?.Tick();
            CursorConfinement.Keep(_world.Input.CursorConfined);
            if (!dumped && _world.Time.UnscaledNow + DumpTolerance >= _options.DumpAt)
            {
                ObjectDump.Write(_world, stdout);
                stdout.Flush();
                dumped = true;
            }
            _session.Render(_world, frame == shotFrame ? _options.ScreenshotFile : null, _overlay);
            // Checked after rendering, so the last frame is still drawn and its screenshot taken.
            if (RunIsOver(frame, shotFrame)) break;
        }
        double seconds = (DateTime.UtcNow - started).TotalSeconds;
        _world.Log.Message($"Window run ended after {frame} frames, {frame / Math.Max(seconds, 1e-6):0.0} frames per second, {_session.DrawCalls} draws in the last frame");
        return 0;
    }

    // A recording's own steps replay it frame for frame; otherwise --dt, or the measured frame time.
    float FrameStep()
    {
        var script = _world.Services.Get<ScriptedInput>();
        if (script is { HasSteps: true }) return script.NextStep(_options.Delta);
        // A long stall is cut to MaxDelta, so the world falls behind real time instead of leaping
        // ahead.
        return _options.FixedWindowStep ? _options.Delta : MathF.Min(GetFrameTime(), _world.Time.MaxDelta);
    }

    // Another window taking the focus pauses play, as Esc does.
    void WatchFocus()
    {
        bool focused = IsWindowFocused();
        // Only the change from focused to unfocused opens the menu, not every unfocused frame.
        if (_focused && !focused) _play.Menu.Open();
        _focused = focused;
    }

    // A screenshot run ends with its picture unless --frames or --seconds ask for more.
    bool RunIsOver(int frame, int shotFrame)
    {
        // --frames wins over --seconds; with neither and no screenshot, shotFrame is -1 and this
        // never ends the run.
        if (_options.Frames is { } frames) return frame >= frames;
        if (_options.Seconds is { } limit) return _world.Time.UnscaledNow + DumpTolerance >= limit;
        return frame == shotFrame;
    }

    /// <summary>
    /// The first match wins: menu, title, win banner; only without these do hints show, and both
    /// kinds can show together.
    /// </summary>
    void DrawOverlay()
    {
        int width = GetScreenWidth(), height = GetScreenHeight();
        _drawer.Ui = _play.Menu.UiFactor;
        if (_play.Menu.IsOpen) _drawer.Draw(_play.Menu, width, height);
        else if (_play.Menu.TitleShown) _drawer.DrawTitle(_play.Menu, width, height);
        else if (_winTimer.HasResult) _drawer.DrawBanner(_winTimer.Text, width, height);
        else
        {
            if (_play.Settings.ShowControlsHint && _inLevel && GameState.CurrentState == State.Play) _drawer.DrawHint(_play.Menu.Bindings, width, height);
            if (_play.Hints?.Showing is { } hint) _drawer.DrawHint(hint, width, height);
        }
    }

    // Toggles full screen on the full screen key (F11 unless rebound) or Alt+Enter.
    void HandleWindowKeys(InputSystem input)
    {
        // Looked up each frame, so a rebound key works at once.
        var key = _play.Menu.Bindings[Controls.KeyAction.FullScreen];
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(key) || (alt && input.GetKeyDown(Key.Enter))) WindowSession.ToggleFullScreen();
    }
}
