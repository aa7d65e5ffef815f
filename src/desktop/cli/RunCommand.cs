/*
 * Declares the executable's options and turns a faultless parse into a RunOptions. The fields pair
 * a name with a value check from OptionKinds, and the constructor registers them on the root
 * command that RunOptionsParser parses with. Read then looks values up by the same option objects,
 * so it needs a result parsed by this instance's Root. A new option has to be added in three
 * places: its field, All and Read. Rules that involve two options are left to
 * RunOptionsParser.Check.
 */
using System.CommandLine;
using static Sandcrypt.Desktop.Cli.OptionKinds;

namespace Sandcrypt.Desktop.Cli;

/// <summary>The options of the executable, each declared with its value's check and its help line, in help order.</summary>
sealed class RunCommand
{
    /// <summary>Longest --seconds or --dump-at: long enough for any run, short enough that the frame count stays a number.</summary>
    public const float MaxSeconds = 100_000f;

    /// <summary>Shortest --dt: a headless run of --seconds at this step still ends.</summary>
    public const float MinDelta = 0.0001f;

    /// <summary>
    /// Takes any text, as an index and a name are both valid here.
    /// </summary>
    public readonly Option<string?> Scene = Text("--scene", "N|name", "start at this scene (default: scene 0)");
    public readonly Option<bool> Headless = Flag("--headless", "run without window or sound at a fixed step");
    public readonly Option<int?> Frames = WholeNumber("--frames", "N", "run N frames", min: 1);
    /// <summary>
    /// Zero itself is refused because of above, unlike --dump-at, where 0 prints the scene before
    /// the first step.
    /// </summary>
    public readonly Option<float?> Seconds = Number("--seconds", "S", "run S seconds (default for headless runs: 10)", 0, MaxSeconds, above: true);
    /// <summary>
    /// Two lower limits give two messages: 0 fails "above 0", while 0.00005 passes that and fails
    /// the floor of 0.0001. The floor also bounds the frame count: 100,000 s at 0.0001 s is
    /// 1,000,000,000 frames, which still fits an int.
    /// </summary>
    public readonly Option<float?> Delta = Number("--dt", "D", "seconds per frame (default 1/60); a window steps by it when given\nor when taking a screenshot, else by the measured frame time", 0, float.MaxValue, above: true, floor: MinDelta);
    public readonly Option<string?> Input = Checked("--input", "FILE", "play a scripted input file", text => FileChecks.Readable("--input", text));
    /// <summary>
    /// Only an empty path or one with NUL is refused, so "-" passes as ordinary text.
    /// </summary>
    public readonly Option<string?> Record = Path("--record", "FILE", "write this run's input and time steps as a scripted input file,\nor to standard output with -");
    public readonly Option<string?> SaveDir = Path("--save-dir", "DIR", "keep saved progress in DIR");
    public readonly Option<int?> Seed = WholeNumber("--seed", "N", "fix randomness");
    public readonly Option<string?> Log = Path("--log", "FILE|-", "write the log to FILE, or to standard output with -");
    public readonly Option<string?> Screenshot = Path("--screenshot", "FILE", "save a picture of the window ...");
    public readonly Option<int?> ScreenshotFrame = WholeNumber("--at-frame", "N", "... at frame N", min: 0);
    public readonly Option<float?> DumpAt = Number("--dump-at", "S", "print every scene object as one JSON line at S seconds", 0, MaxSeconds);
    public readonly Option<bool> Validate = Flag("--validate", "check every scene and template, then exit");
    public readonly Option<bool> Autoplay = Flag("--autoplay", "let the built-in player finish levels");
    /// <summary>
    /// Only the lower bound is known at parse time; LevelRangeOptions checks the level range once a
    /// world can be read.
    /// </summary>
    public readonly Option<int?> FromScene = WholeNumber("--from-scene", "N", "first scene of an autoplay sweep", min: 0);
    public readonly Option<int?> Levels = WholeNumber("--levels", "N", "number of levels an autoplay sweep plays", min: 1);
    /// <summary>
    /// The upper limit comes from the start-up scene's settings, so LevelRangeOptions checks it
    /// later.
    /// </summary>
    public readonly Option<int?> Difficulty = WholeNumber("--difficulty", "N", "store this difficulty before starting", min: 0);
    /// <summary>
    /// The nullable type lets a missing option read as null, which keeps the saved choice; a plain
    /// enum would read as Keyboard. Words match exactly, so "Keyboard" is refused.
    /// </summary>
    public readonly Option<ControlScheme?> Controls = Choice<ControlScheme?>("--controls", "keyboard|joystick",
        "how the player steers in the window", ("keyboard", ControlScheme.Keyboard), ("joystick", ControlScheme.Joystick));
    public readonly Option<string?> Assets = Checked("--assets", "DIR", "read the level data from DIR instead of the shipped assets",
        text => FileChecks.Folder("--assets", text));
    public readonly Option<string?> Level = Checked("--level", "FILE", "play a maze drawn as text in FILE", text => FileChecks.Readable("--level", text));
    public readonly Option<string?> Check = Checked("--check", "FILE", "check that the maze drawn as text in FILE can be won, then exit;\neach difficulty is not decided past 10 minutes of game time (or 25 s of real time)",
        text => FileChecks.Readable("--check", text));
    public readonly Option<bool> Help = Flag("--help", "print this text", "-h");
    public readonly Option<bool> Version = Flag("--version", "print the version");

    public RunCommand()
    {
        Root = new RootCommand("Sandcrypt, a 3D maze game");
        // RootCommand brings its own help and version options, which would clash with the ones
        // declared here, so they go before the loop adds ours.
        Root.Options.Clear();
        Root.Directives.Clear();
        foreach (var option in All) Root.Options.Add(option);
    }

    public RootCommand Root { get; }

    /// <summary>
    /// The order is that of the help text. An option left out here is never registered, so the
    /// parser treats its name as unknown.
    /// </summary>
    public IReadOnlyList<Option> All =>
    [
        Scene, Headless, Frames, Seconds, Delta, Input, Record, SaveDir, Seed, Log, Screenshot, ScreenshotFrame, DumpAt, Validate,
        Autoplay, FromScene, Levels, Difficulty, Controls, Assets, Level, Check, Help, Version,
    ];

    /// <summary>The options of a parse without faults.</summary>
    public RunOptions Read(ParseResult result) => new()
    {
        Scene = result.GetValue(Scene),
        Headless = result.GetValue(Headless),
        Frames = result.GetValue(Frames),
        Seconds = result.GetValue(Seconds),
        Delta = result.GetValue(Delta) ?? RunOptions.DefaultDelta,
        DeltaGiven = result.GetResult(Delta) != null,
        InputFile = result.GetValue(Input),
        RecordFile = result.GetValue(Record),
        SaveDir = result.GetValue(SaveDir),
        Seed = result.GetValue(Seed),
        LogTarget = result.GetValue(Log),
        ScreenshotFile = result.GetValue(Screenshot),
        ScreenshotFrame = result.GetValue(ScreenshotFrame),
        DumpAt = result.GetValue(DumpAt),
        Validate = result.GetValue(Validate),
        Autoplay = result.GetValue(Autoplay),
        FromScene = result.GetValue(FromScene),
        Levels = result.GetValue(Levels),
        Difficulty = result.GetValue(Difficulty),
        Controls = result.GetValue(Controls),
        AssetsDir = result.GetValue(Assets),
        LevelFile = result.GetValue(Level),
        CheckFile = result.GetValue(Check),
        Help = result.GetValue(Help),
        Version = result.GetValue(Version),
    };
}
