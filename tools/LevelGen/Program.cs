using Sandcrypt.LevelGen;

// Writes assets/scenes/levels/Level*.json from the maze drawings in levels/.
string repo = args.Length > 0 ? args[0] : FindRepo();
foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "levels"), "Level*.txt").Order())
{
    var layout = MazeLayout.Read(file);
    string output = Path.Combine(repo, "assets", "scenes", "levels", layout.Name + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    File.WriteAllText(output, LevelScene.ToJson(layout));
    Console.WriteLine($"{layout.Name}: {layout.RowCount} × {layout.ColumnCount} → {Path.GetRelativePath(repo, output)}");
}

static string FindRepo()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Sandcrypt.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository or pass its path.");
}
