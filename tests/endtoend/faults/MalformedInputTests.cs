/*
 * Writes short malformed input scripts to a temp folder and runs Program.Run on them in this
 * process, with string writers in place of the output streams. The exit code and the start of the
 * error text then show that the right line was blamed.
 */
using Sandcrypt.Desktop;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>Scripted input files the parser's own tests do not show, given to the executable: refused before play,
/// naming the file and the line.</summary>
public class MalformedInputTests
{
    [Theory]
    [InlineData("0.5 press Fire1\nNaN press Fire1", 2, "expected a time in seconds, got 'NaN'")]
    [InlineData("1e39 press Fire1", 1, "expected a time in seconds, got '1e39'")]
    [InlineData("0.5 press Fire1 Fire2", 1, "expected TIME press BUTTON")]
    [InlineData("# fine\n\n0.5 touch begin 1e39 2", 3, "")]
    [InlineData("0.5 axis Vertical -0.5\n0.25 axis Vertical 0", 2, "earlier than the line before")]
    public void A_malformed_input_file_stops_the_run_naming_file_and_line(string text, int line, string reason)
    {
        string folder = GameProcess.NewFolder("input");
        string input = Path.Combine(folder, "replay.txt");
        File.WriteAllText(input, text);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int code = Program.Run(["--headless", "--frames", "1", "--save-dir", folder, "--input", input], stdout, stderr);

        Assert.Equal(Program.BadInput, code);
        Assert.StartsWith($"sandcrypt: --input: {input}:{line}: ", stderr.ToString());
        Assert.Contains(reason, stderr.ToString());
        Directory.Delete(folder, recursive: true);
    }
}
