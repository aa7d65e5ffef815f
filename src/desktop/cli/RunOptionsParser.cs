/*
 * Reads the arguments one by one into an immutable RunOptions. Parse draws each option from an
 * ArgumentReader and passes it to Apply, which picks the matching arm, takes a value from the same
 * reader where the option has one, converts it with a helper below and returns a changed copy.
 * Check runs once after the loop, since rules between options can only be judged when all of them
 * are known, whatever their order.
 */
using System.Globalization;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Turns the command line into <see cref="RunOptions"/>; any fault is a <see cref="UsageException"/>.</summary>
public static class RunOptionsParser
{
    /// <summary>
    /// The closing quotes set the indentation cut from each line, so moving them shifts the whole
    /// text. Descriptions then start after 25 characters, except for --controls, whose left part is
    /// already 30 long.
    /// </summary>
    public const string Usage = """
        Usage: sandcrypt [options]
          --scene N|name         start at this scene (default: scene 0)
          --headless             run without window or sound at a fixed step
          --frames N             run N frames
          --seconds S            run S seconds (default for headless runs: 10)
          --dt D                 seconds per frame (default 1/60); a window steps by it when given
                                 or when taking a screenshot, else by the measured frame time
          --input FILE           play a scripted input file
          --record FILE          write the run's input to FILE; --input FILE with the same --seed
                                 (and --dt) replays it
          --save-dir DIR         keep saved progress in DIR
          --seed N               fix randomness
          --log FILE|-           write the log to FILE, or to standard output with -
          --screenshot FILE      save a picture of the window ...
          --at-frame N           ... at frame N
          --dump-at S            print every scene object as one JSON line at S seconds
          --validate             check every scene and template, then exit
          --autoplay             let the built-in player finish levels
          --from-scene N         first scene of an autoplay sweep
          --levels N             number of levels an autoplay sweep plays
          --difficulty N         store this difficulty before starting
          --controls keyboard|joystick   how the player steers in the window
          --assets DIR           read the level data from DIR instead of the shipped assets
          --help                 print this text
        """;

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a one-line message.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var reader = new ArgumentReader(args);
        var options = new RunOptions();
        while (reader.Next() is { } option)
            options = Apply(options, option, reader);
        Check(options);
        return options;
    }

    /// <summary>
    /// Only the chosen arm is evaluated, so a flag such as --headless takes no value from the
    /// reader. A repeated option overwrites the earlier one: --frames 5 --frames 9 leaves 9. The
    /// arm for a leading dash must stay below the known names, or it would refuse them all; the
    /// last arm is left with stray words such as level1.
    /// </summary>
    static RunOptions Apply(RunOptions o, string option, ArgumentReader reader) => option switch
    {
        "--scene" => o with { Scene = reader.Value(option) },
        "--headless" => o with { Headless = true },
        "--frames" => o with { Frames = WholeNumber(option, reader.Value(option), min: 1) },
        "--seconds" => o with { Seconds = Positive(option, reader.Value(option)) },
        "--dt" => o with { Delta = Positive(option, reader.Value(option)), DeltaGiven = true },
        "--input" => o with { InputFile = ReadableFile(option, reader.Value(option)) },
        "--record" => o with { RecordFile = reader.Value(option) },
        "--save-dir" => o with { SaveDir = reader.Value(option) },
        "--seed" => o with { Seed = WholeNumber(option, reader.Value(option), min: int.MinValue) },
        "--log" => o with { LogTarget = reader.Value(option) },
        "--screenshot" => o with { ScreenshotFile = reader.Value(option) },
        "--at-frame" => o with { ScreenshotFrame = WholeNumber(option, reader.Value(option), min: 0) },
        "--dump-at" => o with { DumpAt = NotNegative(option, reader.Value(option)) },
        "--validate" => o with { Validate = true },
        "--autoplay" => o with { Autoplay = true },
        "--from-scene" => o with { FromScene = WholeNumber(option, reader.Value(option), min: 0) },
        "--levels" => o with { Levels = WholeNumber(option, reader.Value(option), min: 1) },
        "--difficulty" => o with { Difficulty = WholeNumber(option, reader.Value(option), min: 0) },
        "--controls" => o with { Controls = Controls(option, reader.Value(option)) },
        "--assets" => o with { AssetsDir = ExistingFolder(option, reader.Value(option)) },
        "--help" or "-h" => o with { Help = true },
        _ when option.StartsWith('-') => throw new UsageException($"unknown option '{option}' (see --help)"),
        _ => throw new UsageException($"unexpected argument '{option}' (see --help)"),
    };

    static void Check(RunOptions o)
    {
        // RunOptions.FrameBudget takes Frames first, so seconds given beside it would be ignored
        // without a word.
        if (o.Frames != null && o.Seconds != null)
            throw new UsageException("--frames and --seconds cannot be given together");
        if (o.ScreenshotFile != null && o.Headless)
            throw new UsageException("--screenshot needs the window: leave out --headless");
        if (o.ScreenshotFrame != null && o.ScreenshotFile == null)
            throw new UsageException("--at-frame needs --screenshot FILE");
    }

    static int WholeNumber(string option, string text, int min)
    {
        // A sign is allowed, but no spaces, separators or decimals: +5 passes, 1,000 and 5.0 do
        // not. A number too large for an int, such as 3000000000, fails in TryParse and gets the
        // same message as one below min.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min)
            return value;
        // For --seed, min is int.MinValue, which rules out no int, so the message names no bound.
        string expected = min == int.MinValue ? "a whole number" : $"a whole number of {min} or more";
        throw new UsageException($"{option} expects {expected}, got '{text}'");
    }

    static float Positive(string option, string text)
    {
        float value = Number(option, text);
        // Zero is refused because --dt is a divisor in RunOptions.FrameBudget. A value too small
        // for a float, such as 1e-60, is read as 0 and refused too.
        return value > 0 ? value : throw new UsageException($"{option} expects a number above 0, got '{text}'");
    }

    static float NotNegative(string option, string text)
    {
        float value = Number(option, text);
        return value >= 0 ? value : throw new UsageException($"{option} expects a number of 0 or more, got '{text}'");
    }

    /// <summary>
    /// The invariant culture makes 0.5 read the same under any regional setting, and exponents
    /// pass: 1e3 is 1000. IsFinite is needed because TryParse accepts the words NaN and Infinity.
    /// </summary>
    static float Number(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new UsageException($"{option} expects a number, got '{text}'");

    static ControlScheme Controls(string option, string text) => text switch
    {
        "keyboard" => ControlScheme.Keyboard,
        "joystick" => ControlScheme.Joystick,
        _ => throw new UsageException($"{option} expects keyboard or joystick, got '{text}'"),
    };

    static string ReadableFile(string option, string path)
    {
        try
        {
            // Opened only to learn now whether it can be read, and closed at once; the path is
            // returned, and WorldFactory.AttachInput opens the file again.
            using var _ = File.OpenRead(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot read '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// Directory.Exists answers false instead of throwing, so a path that names a file gets this
    /// message too.
    /// </summary>
    static string ExistingFolder(string option, string path) =>
        Directory.Exists(path) ? path : throw new UsageException($"{option}: there is no folder '{path}'");
}
