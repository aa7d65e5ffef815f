/*
 * Checks that scenes added as text sit behind the scenes of the build list and take part in
 * loading under the same rules. Each test wraps the world's JsonSceneLibrary in a
 * TextSceneLibrary, makes the wrapper the world's library, adds a scene and loads it by the index
 * Add returned.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Scenes given as text come after the build list and load, and fail, like scene files.</summary>
public class TextSceneLibraryTests
{
    [Fact]
    public void A_text_scene_follows_the_build_list_and_loads_like_a_file()
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "filed" } ]""");
        var world = folder.World();
        var scenes = new TextSceneLibrary((JsonSceneLibrary)world.Scenes.Library!);
        // The wrapper must be in place before the load, because the index from Add has meaning
        // only to it: the wrapped library holds just scene 0.
        world.Scenes.Library = scenes;

        int index = scenes.Add("Made", "made.txt", """{ "objects": [ { "id": "made", "name": "Made" } ] }""");
        world.Scenes.LoadNow(index);

        Assert.Equal((1, 2, "Made", 1), (index, scenes.Count, scenes.NameOf(index), scenes.IndexOf("Made")));
        Assert.Equal("Made", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("Made"));
        // Index 0 still reaches the scene from the file, so wrapping does not shift existing
        // indices.
        world.Scenes.LoadNow(0);
        Assert.NotNull(world.Find("filed"));
    }

    [Fact]
    public void A_broken_text_scene_is_refused_whole_under_its_own_name()
    {
        using var folder = AssetFolder.WithScene("[]");
        var world = folder.World();
        var scenes = new TextSceneLibrary((JsonSceneLibrary)world.Scenes.Library!);
        world.Scenes.Library = scenes;
        int index = scenes.Add("Made", "made.txt", """{ "objects": [ { "id": "a" }, { "id": "a" } ] }""");

        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow(index));

        // The problem starts with the label given to Add, 'made.txt', not with the scene name
        // 'Made'.
        Assert.Equal(["made.txt, object 'a': the id 'a' is used by another object of this file"], error.Problems);
        // No scene was active before, and the failed load leaves it so.
        Assert.Equal(-1, world.Scenes.ActiveSceneIndex);
    }
}
