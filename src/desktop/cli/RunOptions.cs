namespace Sandcrypt.Desktop.Cli;

/// <summary>The command line of one run, parsed; see <see cref="RunOptionsParser"/> for the options.</summary>
public sealed record RunOptions
{
    /// <summary>Frame step of headless runs when --dt is not given.</summary>
    public const float DefaultDelta = 1f / 60f;

    /// <summary>Length of a headless run when neither --frames nor --seconds is given.</summary>
    public const float DefaultHeadlessSeconds = 10f;

    /// <summary>Scene to start at: a build index or a scene name; null starts at scene 0.</summary>
    public string? Scene { get; init; }

    /// <summary>Run without window or sound at a fixed step.</summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run; null when not given.</summary>
    public int? Frames { get; init; }

    /// <summary>Seconds to run (at the fixed step); null when not given.</summary>
    public float? Seconds { get; init; }

    /// <summary>Unscaled seconds per frame of a headless run.</summary>
    public float Delta { get; init; } = DefaultDelta;

    /// <summary>Whether --dt was given.</summary>
    public bool DeltaGiven { get; init; }

    /// <summary>A window steps by <see cref="Delta"/> instead of the measured frame time when --dt is given or a
    /// screenshot is asked for, so the picture at a frame shows the same moment on any machine.</summary>
    public bool FixedWindowStep => DeltaGiven || ScreenshotFile != null;

    /// <summary>Scripted input file to play.</summary>
    public string? InputFile { get; init; }

    /// <summary>File the run's input is written to, in the scripted-input format, for --input to replay.</summary>
    public string? RecordFile { get; init; }

    /// <summary>Folder of the progress store; null uses the user's data folder.</summary>
    public string? SaveDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Log file, or "-" for standard output; null writes no log.</summary>
    public string? LogTarget { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frame at which the screenshot is taken.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>Seconds since the run started at which every object is printed as one JSON line.</summary>
    public float? DumpAt { get; init; }

    /// <summary>Check the level data and exit.</summary>
    public bool Validate { get; init; }

    /// <summary>Let the built-in player finish levels through the ordinary input path.</summary>
    public bool Autoplay { get; init; }

    /// <summary>First scene of an autoplay sweep.</summary>
    public int? FromScene { get; init; }

    /// <summary>Number of levels an autoplay sweep plays.</summary>
    public int? Levels { get; init; }

    /// <summary>Difficulty value stored before the run starts.</summary>
    public int? Difficulty { get; init; }

    /// <summary>How the player steers in the window; null keeps the saved choice.</summary>
    public ControlScheme? Controls { get; init; }

    /// <summary>Folder holding the level data; null uses the assets shipped beside the executable.</summary>
    public string? AssetsDir { get; init; }

    /// <summary>A maze drawn as text to play instead of the shipped levels.</summary>
    public string? LevelFile { get; init; }

    /// <summary>A maze drawn as text to check winnable, then exit.</summary>
    public string? CheckFile { get; init; }

    /// <summary>Print the usage text and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>What the command line did that the run goes on with but the user should hear of, one line each.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>Frames a headless run lasts: --frames, else --seconds at the step, else the default length.</summary>
    public int FrameBudget => Frames ?? (int)MathF.Round((Seconds ?? DefaultHeadlessSeconds) / Delta);
}
