using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Loads every scene of the build list and every asset file, runs the registered checks, and lists every problem.</summary>
public static class LevelValidator
{
    static readonly (string Folder, string Extension, Type Kind)[] AssetFolders =
    {
        ("templates", ".json", typeof(SceneObject)),
        ("materials", ".json", typeof(Rendering.Material)),
        ("animators", ".json", typeof(Animation.AnimatorController)),
        ("sounds", ".wav", typeof(Audio.AudioClip)),
        ("textures", ".png", typeof(Rendering.Texture2D)),
        ("sprites", ".png", typeof(Rendering.Sprite)),
    };

    /// <summary>Seconds of game time --validate plays each scene for after it builds and passes its checks.</summary>
    /// <remarks>Playing runs the game's components, which write the game's process-wide statics: callers that share a
    /// process with other tests leave it at 0.</remarks>
    public const float PlaySeconds = 3f;

    /// <summary>Every problem found, one line each, in a stable order; empty when the level data is sound.</summary>
    /// <param name="playSeconds">How long each sound scene is played headless; 0 plays none.</param>
    public static IReadOnlyList<string> Run(AssetLibrary assets, float playSeconds = 0)
    {
        var problems = new Problems();
        var checks = new List<ILevelDataCheck>();
        foreach (var type in assets.Registry.Checks) checks.Add((ILevelDataCheck)Activator.CreateInstance(type)!);
        try
        {
            var library = new JsonSceneLibrary(assets);
            for (int i = 0; i < library.Count; i++) CheckScene(library, i, checks, playSeconds, problems);
        }
        catch (SceneLoadException e)
        {
            problems.AddRange(e.Problems);
        }
        foreach (var (folder, extension, kind) in AssetFolders) CheckAssets(assets, folder, extension, kind, problems);
        return FirstOfEach(problems.Lines);
    }

    static void CheckScene(JsonSceneLibrary library, int index, List<ILevelDataCheck> checks, float playSeconds, Problems problems)
    {
        LevelFile file;
        IReadOnlyList<SceneObject> roots;
        try
        {
            file = library.Open(index);
            roots = file.Finish();
        }
        catch (SceneLoadException e)
        {
            problems.AddRange(e.Problems);
            return;
        }
        var context = new LevelCheckContext(index, library.NameOf(index), file.Name, roots, file.ObjectsById, library.Assets, problems);
        RequiredReferenceCheck.Run(context);
        foreach (var check in checks)
        {
            try
            {
                check.Check(context);
            }
            catch (Exception e)
            {
                context.Report($"the check {check.GetType().Name} failed: {e.Message}");
            }
        }
        if (playSeconds > 0 && !HasLineFor(problems, file.Name))
            ScenePlayCheck.Run(library, index, file.Name, playSeconds, problems);
    }

    static List<string> FirstOfEach(IReadOnlyList<string> lines)
    {
        var seen = new HashSet<string>();
        var first = new List<string>();
        foreach (var line in lines)
            if (seen.Add(line)) first.Add(line);
        return first;
    }

    static bool HasLineFor(Problems problems, string fileName)
    {
        foreach (var line in problems.Lines)
            if (line.StartsWith(fileName, StringComparison.Ordinal)) return true;
        return false;
    }

    static void CheckAssets(AssetLibrary assets, string folder, string extension, Type kind, Problems problems)
    {
        string directory = Path.Combine(assets.Paths.Root, folder);
        if (!Directory.Exists(directory)) return;
        var paths = Directory.GetFiles(directory, "*" + extension, SearchOption.AllDirectories);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            string name = Path.GetRelativePath(directory, path).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                assets.Load(kind, name);
            }
            catch (AssetException e)
            {
                problems.AddRange(new[] { $"{folder}/{name}: {e.Message}" });
                problems.AddRange(e.Details);
            }
        }
    }
}
