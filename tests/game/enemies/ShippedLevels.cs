using System.Runtime.CompilerServices;
using System.Text.Json;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>The game's own level files from the repository's assets folder, loaded into headless worlds.</summary>
internal static class ShippedLevels
{
    /// <summary>The highest difficulty a campaign reaches.</summary>
    public const int HighestDifficulty = 3;

    static readonly TypeRegistry Registry = TypeRegistry.Of(typeof(TypeRegistry).Assembly, typeof(BotWalk).Assembly);

    /// <summary>Points the world at the shipped build list and loads scene <paramref name="index"/> (1 to 8 are the levels).</summary>
    public static void Load(World world, int index)
    {
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(AssetsFolder(), Registry));
        world.Scenes.LoadNow(index);
    }

    /// <summary>The build-list indexes of every scene drawn from a level file.</summary>
    public static List<int> LevelIndexes()
    {
        using var index = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetsFolder(), "scenes", "index.json")));
        var levels = new List<int>();
        int at = 0;
        foreach (var scene in index.RootElement.GetProperty("scenes").EnumerateArray())
        {
            if (scene.GetProperty("file").GetString()!.StartsWith("levels/", StringComparison.Ordinal)) levels.Add(at);
            at++;
        }
        return levels;
    }

    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
