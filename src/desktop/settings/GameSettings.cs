using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Settings;

/// <summary>The player's choices and records, kept in their own file beside the progress store.</summary>
/// <remarks>Each public property with a getter and a setter is a field of settings.json, read on its own (a value of
/// the wrong type leaves that field at its default and keeps the rest) and saved only when this run changed it. A new
/// setting is a property with its default here and, when its range is narrower than its type, a line in
/// <see cref="Clamp"/>.</remarks>
public sealed class GameSettings
{
    public float MasterVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 0.7f;

    public bool FullScreen { get; set; }

    /// <summary>The window's last size and position in pixels; 0 when never saved.</summary>
    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public int WindowX { get; set; }

    public int WindowY { get; set; }

    public ControlScheme Controls { get; set; } = ControlScheme.Keyboard;

    public bool ShowControlsHint { get; set; } = true;

    /// <summary>How close the play camera sits: 0 near, 1 middle (the default), 2 far.</summary>
    public int CameraZoom { get; set; } = Game.Player.CameraZoom.Middle;

    /// <summary>Play starts only with START; the map preview's countdown runs out without starting it.</summary>
    public bool StartPlayOnlyOnStart { get; set; }

    /// <summary>Every level is played in the dark, not only those drawn dark.</summary>
    public bool EveryLevelDark { get; set; }

    /// <summary>First-time hints in play; off hides them all.</summary>
    public bool ShowHints { get; set; } = true;

    /// <summary>The hints already shown once, by name.</summary>
    public HashSet<string> ShownHints { get; set; } = new();

    /// <summary>Walls, floor, pits, chests and enemies in flat colours that stay apart for colour-blind eyes.</summary>
    public bool HighContrast { get; set; }

    /// <summary>Each mummy's sight drawn on the floor as the rays it casts.</summary>
    public bool ShowSight { get; set; }

    /// <summary>Keys of the rebindable actions that differ from their defaults, by action name.</summary>
    public Dictionary<string, string> KeyBindings { get; set; } = new();

    /// <summary>Size of the text and panels: 0 small, 1 normal (the default), 2 large.</summary>
    public int UiScale { get; set; } = 1;

    /// <summary>Whether the player picked the difficulty in the menu (so a raised one does not mean the levels were all won).</summary>
    public bool DifficultyChosen { get; set; }

    /// <summary>Whether every level had been won when the difficulty was first picked by hand.</summary>
    public bool RangeFinished { get; set; }

    /// <summary>Fastest win in seconds by level and difficulty; see <see cref="BestTimeKey"/>.</summary>
    [LowestWins]
    public Dictionary<string, float> BestTimes { get; set; } = new();

    /// <summary>The key of a level's best time; with the level's <paramref name="version"/>, so that times won on a
    /// level since changed are kept apart from (and never compared with) those of the level as it is now.</summary>
    public static string BestTimeKey(int sceneIndex, int difficulty, string? version = null) =>
        version == null ? $"scene {sceneIndex} difficulty {difficulty}" : $"scene {sceneIndex} difficulty {difficulty} level {version}";

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored time of this version of the level; returns the
    /// best time after.</summary>
    public float RecordWin(int sceneIndex, int difficulty, float seconds, string? version = null)
    {
        string key = BestTimeKey(sceneIndex, difficulty, version);
        if (!BestTimes.TryGetValue(key, out float best) || seconds < best) BestTimes[key] = best = seconds;
        return best;
    }

    /// <summary>Brings hand-edited values back into range.</summary>
    public void Clamp()
    {
        MasterVolume = Volume(MasterVolume);
        EffectsVolume = Volume(EffectsVolume);
        MusicVolume = Volume(MusicVolume);
        if (!Enum.IsDefined(Controls)) Controls = ControlScheme.Keyboard;
        BestTimes ??= new Dictionary<string, float>();
        CameraZoom = Math.Clamp(CameraZoom, Game.Player.CameraZoom.Near, Game.Player.CameraZoom.Far);
        ShownHints ??= new HashSet<string>();
        KeyBindings ??= new Dictionary<string, string>();
        UiScale = Math.Clamp(UiScale, 0, 2);
        ShownHints.RemoveWhere(name => !Enum.TryParse<Hints.HintKind>(name, out _) || int.TryParse(name, out _));
    }

    static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
