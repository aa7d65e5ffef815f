using System.Runtime.CompilerServices;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>The game's own level files from the repository's assets folder, loaded into headless worlds.</summary>
internal static class ShippedLevels
{
    static readonly TypeRegistry Registry = TypeRegistry.Of(typeof(TypeRegistry).Assembly, typeof(BotWalk).Assembly);

    /// <summary>Points the world at the shipped build list and loads scene <paramref name="index"/> (1 to 8 are the levels).</summary>
    public static void Load(World world, int index)
    {
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(AssetsFolder(), Registry));
        world.Scenes.LoadNow(index);
    }

    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
