using System.Globalization;
using System.Numerics;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Input;

/// <summary>Reads scripted input: one event a line, "TIME verb arguments", with # comments and blank lines allowed.</summary>
/// <remarks>Verbs: press BUTTON, axis NAME VALUE, key KEY, touch begin X Y, touch move X Y, touch end, click OBJECT,
/// step SECONDS (the frame's time step, as recorded).
/// Times are seconds since the run started and may not go backwards.</remarks>
public static class ScriptedInputParser
{
    static readonly string[] Buttons = [InputSystem.Fire1];

    // The scroll wheel's name holds a space, so a script cannot name it: it is no scripted axis.
    static readonly string[] Axes = [InputSystem.Horizontal, InputSystem.Vertical];

    /// <summary>Parses a regular file of at most <see cref="DataLimits.MaxInputFileBytes"/>; a pipe, a device or a larger
    /// file is refused with <see cref="RefusedFileException"/> before anything is read.</summary>
    public static IReadOnlyList<ScriptedInputEvent> ParseFile(string path)
    {
        string text = RegularFile.ReadAllText(path, DataLimits.MaxInputFileBytes, nameof(DataLimits.MaxInputFileBytes));
        return Parse(text.Split('\n'), path);
    }

    /// <summary>Parses the lines; throws <see cref="FormatException"/> naming the file and line of the first bad one.</summary>
    public static IReadOnlyList<ScriptedInputEvent> Parse(IReadOnlyList<string> lines, string file)
    {
        var events = new List<ScriptedInputEvent>();
        float last = 0;
        bool touching = false;
        for (int i = 0; i < lines.Count; i++)
        {
            string text = StripComment(lines[i]);
            if (text.Length == 0) continue;
            string[] words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            try
            {
                var e = ParseLine(words) with { Line = i + 1 };
                if (e.Time < last) throw new FormatException($"time {words[0]} is earlier than the line before ({last.ToString(CultureInfo.InvariantCulture)})");
                last = e.Time;
                touching = CheckTouch(e.Kind, touching);
                events.Add(e);
            }
            catch (FormatException e)
            {
                throw new FormatException($"{file}:{i + 1}: {e.Message}: '{text}'");
            }
        }
        return events;
    }

    static bool CheckTouch(ScriptedInputKind kind, bool touching) => kind switch
    {
        ScriptedInputKind.TouchBegin when touching => throw new FormatException("touch begin while the touch is already down"),
        ScriptedInputKind.TouchMove or ScriptedInputKind.TouchEnd when !touching => throw new FormatException("the touch is not down: begin it first"),
        ScriptedInputKind.TouchBegin => true,
        ScriptedInputKind.TouchEnd => false,
        _ => touching,
    };

    /// <summary>Longest frame step a recording may hold: the world never steps by more than its largest frame time.</summary>
    const float MaxStep = 1f;

    static float StepValue(string text)
    {
        float step = Number(text, "a time step in seconds");
        return step > 0 && step <= MaxStep ? step : throw new FormatException($"a time step is above 0 and at most {MaxStep} s");
    }

    static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return (hash < 0 ? line : line[..hash]).Trim();
    }

    static ScriptedInputEvent ParseLine(string[] w)
    {
        float time = Number(w[0], "a time in seconds");
        if (time < 0) throw new FormatException("the time cannot be negative");
        string verb = w.Length > 1 ? w[1] : throw new FormatException("expected an event after the time");
        return verb switch
        {
            "press" => new(time, ScriptedInputKind.Press, Name: Known(Word(w, 2, 3, "press BUTTON"), Buttons, "button")),
            "axis" => new(time, ScriptedInputKind.Axis, Name: Known(Word(w, 2, 4, "axis NAME VALUE"), Axes, "axis"), Value: AxisValue(w[3])),
            "key" => new(time, ScriptedInputKind.Key, Name: KeyName(Word(w, 2, 3, "key KEY"))),
            "click" => new(time, ScriptedInputKind.Click, Name: ObjectName(Word(w, 2, 3, "click OBJECT"))),
            "touch" => Touch(time, w),
            "step" => new(time, ScriptedInputKind.Step, Value: StepValue(Word(w, 2, 3, "step SECONDS"))),
            _ => throw new FormatException($"unknown event '{verb}' (press, axis, key, touch, click, step)"),
        };
    }

    static ScriptedInputEvent Touch(float time, string[] w)
    {
        string phase = w.Length > 2 ? w[2] : throw new FormatException("expected touch begin X Y, touch move X Y or touch end");
        switch (phase)
        {
            case "end":
                Word(w, 2, 3, "touch end");
                return new(time, ScriptedInputKind.TouchEnd);
            case "begin" or "move":
                Word(w, 2, 5, $"touch {phase} X Y");
                var at = new Vector2(Number(w[3], "an x coordinate"), Number(w[4], "a y coordinate"));
                return new(time, phase == "begin" ? ScriptedInputKind.TouchBegin : ScriptedInputKind.TouchMove, Position: at);
            default:
                throw new FormatException($"unknown touch phase '{phase}' (begin, move, end)");
        }
    }

    /// <summary>Word <paramref name="index"/>, when the line has exactly <paramref name="count"/> words.</summary>
    static string Word(string[] w, int index, int count, string form) =>
        w.Length == count ? w[index] : throw new FormatException($"expected TIME {form}");

    static float AxisValue(string text)
    {
        float value = Number(text, "an axis value");
        return value is >= -1 and <= 1 ? value : throw new FormatException($"an axis value is between -1 and 1, not {text}");
    }

    static string Known(string name, string[] known, string what) =>
        Array.IndexOf(known, name) >= 0
            ? name
            : throw new FormatException($"unknown {what} '{Shown(name)}' ({string.Join(", ", known)})");

    // Enum parsing also takes numbers and comma lists ("-5", "A,B"): only a key's own name counts.
    static string KeyName(string text) =>
        Enum.TryParse<Key>(text, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key) && key.ToString() == text
            ? text
            : throw new FormatException($"unknown key '{Shown(text)}'");

    static string ObjectName(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) throw new FormatException($"an object name holds no control characters: '{Shown(text)}'");
        return text;
    }

    // A leading '+' is refused like the command line's numbers; the float parser would take it.
    static float Number(string text, string what) =>
        text[0] != '+' && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"expected {what}, got '{Shown(text)}'");

    /// <summary>The text with control characters escaped, so an error line stays one readable line.</summary>
    static string Shown(string text)
    {
        var shown = new System.Text.StringBuilder(text.Length);
        foreach (char c in text) shown.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return shown.ToString();
    }
}
