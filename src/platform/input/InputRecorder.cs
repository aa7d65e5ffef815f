using System.Globalization;
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Input;

/// <summary>Writes each frame's time step and device input as scripted input ("TIME verb …" lines), so that playing
/// the file back with the same seed gives the same run, frame for frame, whatever steps the recorded run took.</summary>
/// <remarks>Held buttons and keys are written every frame they are down, axes when their value changes, touch 0 at each
/// change of phase (in reference-canvas pixels), clicks as they come. Added as the first translator, it sees what the
/// devices reported before anything turned it into game input.</remarks>
public sealed class InputRecorder : IInputTranslator, IDisposable
{
    readonly TextWriter _writer;
    readonly Replacement? _file;
    readonly Func<Vector2> _screenSize;
    readonly Dictionary<string, float> _axes = new();
    readonly List<string> _released = new();
    bool _finished;

    public InputRecorder(TextWriter writer, Func<Vector2> screenSize) : this(writer, null, screenSize)
    {
    }

    InputRecorder(TextWriter writer, Replacement? file, Func<Vector2> screenSize)
    {
        _writer = writer;
        _file = file;
        _screenSize = screenSize;
        _writer.WriteLine("# recorded input with each frame's time step: replay with --input and the same --seed");
    }

    /// <summary>Records into a temporary file that <see cref="Finish"/> puts at <paramref name="path"/> whole; a link,
    /// pipe, device or folder at the path is refused with <see cref="RefusedFileException"/> before anything is written.</summary>
    public static InputRecorder ToFile(string path, Func<Vector2> screenSize)
    {
        var file = new StateFile(path, long.MaxValue, "none");
        file.CheckReplaceable();
        var replacement = file.BeginReplace();
        return new InputRecorder(new StreamWriter(replacement.Stream, leaveOpen: true), replacement, screenSize);
    }

    public void Translate(InputFrame frame, Time time)
    {
        string at = time.UnscaledNow.ToString("R", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{at} step {time.UnscaledDelta.ToString("R", CultureInfo.InvariantCulture)}");
        foreach (var button in frame.Buttons) _writer.WriteLine($"{at} press {button}");
        foreach (var key in frame.Keys) _writer.WriteLine($"{at} key {key}");
        WriteAxes(frame, at);
        foreach (var touch in frame.Touches)
            if (touch.FingerId == 0) WriteTouch(touch, at);
        foreach (var click in frame.Clicks) _writer.WriteLine($"{at} click {click}");
    }

    void WriteAxes(InputFrame frame, string at)
    {
        foreach (var (name, value) in frame.Axes)
        {
            if (_axes.TryGetValue(name, out float last) && last == value) continue;
            _axes[name] = value;
            _writer.WriteLine($"{at} axis {name} {value.ToString("R", CultureInfo.InvariantCulture)}");
        }
        _released.Clear();
        foreach (var (name, last) in _axes)
            if (last != 0 && !frame.Axes.ContainsKey(name)) _released.Add(name);
        foreach (var name in _released)
        {
            _axes[name] = 0;
            _writer.WriteLine($"{at} axis {name} 0");
        }
    }

    void WriteTouch(Touch touch, string at)
    {
        var reference = touch.Position * (ScriptedInput.ReferenceCanvas / _screenSize());
        string position = string.Create(CultureInfo.InvariantCulture, $"{reference.X:R} {reference.Y:R}");
        switch (touch.Phase)
        {
            case TouchPhase.Began: _writer.WriteLine($"{at} touch begin {position}"); break;
            case TouchPhase.Moved: _writer.WriteLine($"{at} touch move {position}"); break;
            case TouchPhase.Ended or TouchPhase.Canceled: _writer.WriteLine($"{at} touch end"); break;
        }
    }

    /// <summary>Writes out what is held and, for a file, puts it in place; throws IOException when the disk refuses.</summary>
    public void Finish()
    {
        _writer.Flush();
        _file?.Commit();
        _finished = true;
    }

    /// <summary>Closes the recording; a file not finished is removed, a writer given is flushed and left open.</summary>
    public void Dispose()
    {
        if (_file == null)
        {
            _writer.Flush();
            return;
        }
        if (_finished) return;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The same fault Finish reported; nothing more can be written.
        }
        _file.Dispose();
    }
}
