/*
 * Runs --validate over a broken and a sound fixture and checks the report and exit code, then
 * checks that a normal headless run refuses the same broken scene.
 */
namespace Sandcrypt.Desktop.Tests.Cli;

public class ValidateTests
{
    [Fact]
    public void A_dangling_reference_fails_validation_naming_file_object_and_field()
    {
        var (code, _, error) = Cli.Run("--validate", "--assets", Cli.Fixture("dangling"));
        Assert.Equal(2, code);
        var lines = error.TrimEnd('\n').Split('\n');
        // The problem line carries no "sandcrypt:" prefix; only the closing count does. Comparing
        // the whole array means that a further problem reported for this fixture would fail the
        // test.
        Assert.Equal(new[]
        {
            "scenes/Yard.json, object 'door', component Button, field OnClick[0].target: the reference 'ghost' matches no object in this file",
            "sandcrypt: the level data has 1 problem",
        }, lines);
    }

    [Fact]
    public void Sound_level_data_passes_validation()
    {
        var (code, output, error) = Cli.Run("--validate", "--assets", Cli.Fixture("good"));
        Assert.Equal((0, ""), (code, error));
        Assert.Equal("sandcrypt: the level data is valid\n", output);
    }

    [Fact]
    public void The_dangling_scene_is_also_refused_when_played()
    {
        var (code, _, error) = Cli.Run("--headless", "--frames", "1", "--assets", Cli.Fixture("dangling"), "--save-dir", Cli.TempDir());
        Assert.Equal(2, code);
        // Uses Contains because only the shared part of the message matters here, not what a
        // played run prints around it.
        Assert.Contains("field OnClick[0].target: the reference 'ghost' matches no object in this file", error);
    }
}
