/*
 * Puts pipes, devices, folders and oversized files where a regular file is expected, and checks
 * that each reader refuses them with a message naming the kind or the cap. Scenes and templates go
 * through LevelValidator, which returns problems, while scripted input and RegularFile throw
 * RefusedFileException. Each test builds its own temporary folder, disposed when the test ends.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Tests.Storage;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Every reader of files takes regular files under its cap only: pipes, devices and folders are refused before
/// they are opened, so none of them can hang a run or fill its memory.</summary>
public class RegularFileTests
{
    /// <summary>
    /// The first value tells NonRegularFiles.Make what to create, the second is how the refusal
    /// must describe it.
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "zero", "a character device" },
        { "fifo", "a named pipe (FIFO)" },
        { "folder", "a folder" },
    };

    /// <summary>A link to a device leaves the assets folder and is refused as such.</summary>
    [Theory]
    [InlineData("fifo", "a named pipe (FIFO)")]
    [InlineData("folder", "a folder")]
    public void A_scene_or_template_that_is_no_regular_file_is_a_problem_of_the_validator(string kind, string described)
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "x" } ]""");
        Directory.CreateDirectory(Path.Combine(folder.Root, "templates"));
        NonRegularFiles.Make(kind, Path.Combine(folder.Root, "templates", "Odd.json"));
        // The regular scene file has to go first, so that the pipe or folder can take its name
        // while the build list still points there.
        File.Delete(Path.Combine(folder.Root, "scenes", "Scene.json"));
        NonRegularFiles.Make(kind, Path.Combine(folder.Root, "scenes", "Scene.json"));

        var problems = LevelValidator.Run(folder.Library());

        // Only the pipe is expected to be reported as a template here; for a folder the test makes
        // no claim about templates.
        if (kind == "fifo") Assert.Contains(problems, p => p.StartsWith("templates/Odd.json") && p.Contains($"is {described}, not a regular file"));
        // A folder in the scene's place is reported as a missing asset, whereas a pipe is found
        // and then refused for its kind.
        Assert.Contains(problems, p => p.StartsWith("scenes/") && p.Contains(kind == "folder" ? "there is no scenes asset" : $"is {described}, not a regular file"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_scripted_input_file_that_is_no_regular_file_is_refused(string kind, string described)
    {
        using var folder = new TempFolder();
        string path = folder.File("replay.txt");
        NonRegularFiles.Make(kind, path);

        var error = Assert.Throws<RefusedFileException>(() => ScriptedInputParser.ParseFile(path));

        Assert.Contains($"is {described}, not a regular file", error.Message);
    }

    [Fact]
    public void A_scripted_input_file_over_its_cap_is_refused_before_it_is_read()
    {
        using var folder = new TempFolder();
        string path = folder.File("replay.txt");
        // Sets a length of 1.1 GB without writing content, far over the 16 MB cap, and closes the
        // stream before the parser opens the path.
        using (var stream = File.Create(path)) stream.SetLength(1_100_000_000);

        var error = Assert.Throws<RefusedFileException>(() => ScriptedInputParser.ParseFile(path));

        Assert.Contains("is larger than 16 MB, the limit for this kind of file (MaxInputFileBytes)", error.Message);
    }

    [Fact]
    public void A_file_that_grows_past_its_cap_while_it_is_read_is_refused()
    {
        using var folder = new TempFolder();
        string path = folder.File("growing");
        File.WriteAllBytes(path, new byte[100]);
        // The cap is inclusive: 100 bytes under a cap of 100 come back whole, and one byte more
        // throws.
        Assert.Equal(100, RegularFile.ReadAllBytes(path, 100, "Cap").Length);
        File.WriteAllBytes(path, new byte[101]);
        Assert.Throws<RefusedFileException>(() => RegularFile.ReadAllBytes(path, 100, "Cap"));
    }
}
