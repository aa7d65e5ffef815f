/*
 * Turns each maze drawing in the levels folder beside the program into a scene file in the
 * repository. The repository is the first argument, or else the nearest folder upward from the
 * current one that holds the solution file. A drawing that yields no layout is reported and
 * skipped, and the rest are still written.
 */
using Sandcrypt.LevelGen;

// Writes assets/scenes/levels/Level*.json from the maze drawings in levels/; exit 2 when a drawing has problems.
string repo = args.Length > 0 ? args[0] : FindRepo();
int status = 0;
foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "Level*.txt").Order())
{
    var reading = MazeFile.Read(file);
    // Problems are printed whether or not a layout came back; the null layout below decides the
    // exit status.
    foreach (var problem in reading.Problems) Console.Error.WriteLine(problem);
    if (reading.Layout is not { } layout)
    {
        status = 2;
        continue;
    }
    string output = Path.Combine(repo, "assets", "scenes", "levels", layout.Name + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    File.WriteAllText(output, LevelScene.ToJson(layout));
    Console.WriteLine($"{layout.Name}: {layout.RowCount} × {layout.ColumnCount} → {Path.GetRelativePath(repo, output)}");
}
return status;

static string FindRepo()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Sandcrypt.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository or pass its path.");
}
