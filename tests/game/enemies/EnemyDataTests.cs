/*
 * Checks the Crypt level file in two ways: by playing it and by running LevelValidator over it.
 * The play test loads the scene through JsonSceneLibrary, moves the warrior about and watches the
 * effects that only the file's own wiring can cause. The validator tests run once on the fixture
 * as it stands and once on a damaged copy in a temporary folder, and both keep only the problems
 * that IsAboutEnemies picks out. Each of them reads from DataFolder with the same Registry.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>The crypt fixture as a level file: enemies, trap and triggers wired by the data alone.</summary>
[Collection(GameStaticsCollection.Name)]
public class EnemyDataTests
{
    /// <summary>
    /// Level files name their component types as text, such as BotWalk, so the registry is given
    /// both the platform's and the game's assembly to find them in.
    /// </summary>
    static readonly TypeRegistry Registry = TypeRegistry.Of(typeof(TypeRegistry).Assembly, typeof(BotWalk).Assembly);

    [Fact]
    public void The_crypt_file_loads_and_its_wiring_works_the_glow_the_kill_arming_and_the_pit()
    {
        GameState.CurrentState = State.Play;
        var scene = new EnemyScene();
        scene.World.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(DataFolder(), Registry));
        scene.World.Scenes.LoadNow(0);
        // The surface comes from the level file, so the mesh can be built only after the load, and
        // it must exist before the mummy is told to move.
        scene.World.FindFirst<NavMeshSurface>()!.BuildNavMesh();
        var mummy = scene.World.Find("Mummy")!;
        var kill = scene.World.Find("Mummy kill volume")!.GetComponent<KillTrigger>()!;
        mummy.GetComponent<MummyView>()!.Move();
        scene.Step();

        // Moving the warrior into the mummy's sight and stepping one frame should be enough for
        // the whole chain: the sighting is logged, the bandage glows and the kill volume is armed.
        scene.World.Find("Warrior")!.Transform.Position = new Vector3(-3, 1.05f, 0);
        scene.Step();
        Assert.Contains("Bot see Target", scene.Log.Texts);
        Assert.True(scene.World.Find("Bandage")!.GetComponent<MeshRenderer>()!.Material.IsKeywordEnabled("_EMISSION"));
        Assert.True(kill.IsCanKill, "the sight's event arms the mummy's kill volume");

        scene.World.Find("Warrior")!.Transform.Position = new Vector3(0, 1.05f, -7);
        var trap = scene.World.Find("Trap")!.GetComponent<Trap>()!;
        // The mummy reference outlives the object's removal, so IsDestroyed can still be polled;
        // the patrol gets 20 seconds to reach the pit.
        scene.RunUntil(() => mummy.IsDestroyed, 20f, "the mummy patrolling into the pit and below the map");
        Assert.True(trap.IsCanFallPlayer);
        // This covers the whole run from the load on, so an error logged at any earlier step also
        // fails the test.
        Assert.Empty(scene.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void The_validator_finds_nothing_wrong_with_the_crypt()
    {
        var problems = LevelValidator.Run(new AssetLibrary(DataFolder(), Registry));
        Assert.DoesNotContain(problems, IsAboutEnemies);
    }

    [Fact]
    public void The_validator_names_every_gap_an_enemy_would_trip_over()
    {
        string crypt = File.ReadAllText(Path.Combine(DataFolder(), "scenes", "Crypt.json"));
        // Each replacement makes one gap: no player, a tag nobody carries, no _lose, a bandage
        // without a renderer and a scarab that starts active. Replace leaves the text alone when
        // its pattern is missing, so a change in the layout of Crypt.json can silently drop a gap.
        string broken = crypt
            .Replace("""{ "type": "BotWalk", "fields": { "player": { "ref": "warrior" }, "wayPoints":""", """{ "type": "BotWalk", "fields": { "wayPoints":""")
            .Replace("""{ "type": "BotEyes", "fields": {""", """{ "type": "BotEyes", "fields": { "targetTag": "Hero",""")
            .Replace(""", "_lose": { "ref": "lose" }, "_thisEnemyWithViewComponent": { "ref": "mummy" }""", """, "_thisEnemyWithViewComponent": { "ref": "mummy" }""")
            .Replace("""{ "id": "bandage", "name": "Bandage", "parent": "mummy", "components": [ { "type": "MeshRenderer" } ] }""", """{ "id": "bandage", "name": "Bandage", "parent": "mummy" }""")
            .Replace("""Scarab", "active": false,""", """Scarab",""");
        // This proves only that at least one replacement took hold; the exact list of five
        // problems below proves the rest.
        Assert.NotEqual(crypt, broken);
        // The random part of the name keeps runs from meeting in the same folder.
        string folder = Path.Combine(Path.GetTempPath(), "sandcrypt-crypt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        try
        {
            File.Copy(Path.Combine(DataFolder(), "scenes", "index.json"), Path.Combine(folder, "scenes", "index.json"));
            File.WriteAllText(Path.Combine(folder, "scenes", "Crypt.json"), broken);
            // Ordinal order makes the list independent of the validator's order and of the
            // culture: 'mummy' sorts before 'mummyKill' because the quote comes before K. The
            // query is lazy and is carried out by the assertion, which must therefore stay inside
            // the try, before the folder is deleted.
            var problems = LevelValidator.Run(new AssetLibrary(folder, Registry)).Where(IsAboutEnemies).Order(StringComparer.Ordinal);
            Assert.Equal(new[]
            {
                "scenes/Crypt.json, object 'mummy', component BotEyes, field targetTag: no object carries the tag \"Hero\", so the enemy would be blind",
                "scenes/Crypt.json, object 'mummy', component BotWalk, field player: is not set",
                "scenes/Crypt.json, object 'mummy', component MummyView, field _objectsWithEmission: 'Bandage' has no mesh renderer to glow",
                "scenes/Crypt.json, object 'mummyKill', component KillTrigger, field _lose: is not set",
                "scenes/Crypt.json, object 'scarab', component ScarabView, field active: the scarab must start inactive: its wake trigger shows it",
            }, problems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Other checks may ask more of a level than this small fixture holds; these tests look at what the enemies need.
    static bool IsAboutEnemies(string problem) =>
        new[] { "BotWalk", "BotEyes", "KillTrigger", "MummyView", "ScarabView", "Trap", "FallTrigger", "ScarabWakeupTrigger", "MummyController" }
            .Any(type => problem.Contains("component " + type));

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the data folder is found
    /// beside the source and not beside the built tests.
    /// </summary>
    static string DataFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "data");
}
