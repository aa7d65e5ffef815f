/*
 * Carries a test-only beetle from maze text to a lost game. Install turns the maze into a level
 * file inside this test's own copy of the assets, writes the beetle's template beside it and
 * returns a library whose registry knows the test assembly. One test plays that level until it is
 * lost; the other plants a wrong reference in the template and reads the validator's answer.
 */
using System.Text.Json.Nodes;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.EndToEnd.Tests.Faults;
using Sandcrypt.Game.Flow;
using Sandcrypt.LevelGen;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.EndToEnd.Tests.Kinds;

/// <summary>An enemy kind added through the kind table alone, with its template and its one component: the maze
/// drawing names it, the generator places it, it kills and is reported as itself, and the validator checks it.</summary>
public sealed class TestKindTests : IDisposable
{
    // The warrior's own cell, so the beetle's kill volume holds him from the first frame.
    const string Maze = "grid\n#####D#\n#C....#\n#..P..#\n#######\nbeetle 3,4\n";

    /// <summary>
    /// The {n} becomes the instance's number, so the first beetle is 'beetle1' and its kill object
    /// 'beetle1/kill'. The set block ties the template's KillTrigger to the warrior and the level,
    /// which belong to the scene and not to the template.
    /// </summary>
    static readonly LevelKind Row = new("beetle", null, "beetle", (JsonArray)JsonNode.Parse("""
        [ { "id": "beetle{n}", "template": "test/Beetle", "active": "$fromStart", "gate": true, "transform": { "position": "$cell" },
            "set": { "kill/KillTrigger": { "_warriorView": { "ref": "warrior" }, "_lose": { "ref": "level" } } } } ]
        """)!);

    /// <summary>
    /// With two dollar signs only doubled braces are filled in, so the JSON keeps its single ones.
    /// Here shell is a whole JSON reference, while enemy is just an object id.
    /// </summary>
    static string Template(string shell, string enemy) => $$"""
        { "objects": [
          { "id": "beetle", "name": "Beetle", "components": [ { "type": "Beetle", "fields": { "_shell": [ {{shell}} ] } } ] },
          { "id": "body", "name": "BeetleBody", "parent": "beetle",
            "components": [ { "type": "MeshRenderer", "fields": { "Model": "Scarab", "SharedMaterial": "maze/Scarab" } } ] },
          { "id": "kill", "name": "KillTrigger", "parent": "beetle", "components": [
            { "type": "CapsuleCollider", "fields": { "Radius": 0.7, "Height": 1.6, "Center": [0, 0.8, 0], "IsTrigger": true } },
            { "type": "KillTrigger", "fields": { "_holdTimeToKill": 0.5, "_isCanKill": true, "_thisEnemyWithViewComponent": { "ref": "{{enemy}}" } } } ] } ] }
        """;

    readonly AssetsCopy _assets = new();

    public void Dispose() => _assets.Dispose();

    AssetLibrary Install(string shell, string enemy = "beetle")
    {
        // Parser and level writer must share this table, since both have to know the beetle.
        var kinds = LevelKinds.Default.With(Row, before: "screen");
        var reading = MazeText.Parse("beetle.txt", "Level1", Maze, kinds);
        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        Directory.CreateDirectory(_assets.File("templates/test"));
        File.WriteAllText(_assets.File("templates/test/Beetle.json"), Template(shell, enemy));
        File.WriteAllText(_assets.File("scenes/levels/Level1.json"), LevelScene.ToJson(reading.Layout!, kinds));
        var registry = WorldFactory.Registry();
        registry.Register(typeof(Beetle).Assembly);
        return new AssetLibrary(_assets.Root, registry);
    }

    [Fact]
    public void The_beetle_kills_the_warrior_and_the_loss_names_it()
    {
        var assets = Install("""{ "ref": "body" }""");
        Assert.Empty(LevelValidator.Run(assets));
        new GameStatics().Reset();
        (ScenesDataHolder.FirstSceneIndex, ScenesDataHolder.LastSceneIndex, ScenesDataHolder.RepeatSceneIndex) = (1, 16, 3);
        var world = new World(new WorldOptions { Seed = 1 });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        world.Services.Set(assets);
        world.Scenes.Library = new JsonSceneLibrary(assets);

        world.Scenes.LoadNow(1);
        // At most 1200 steps, 20 seconds of game time, against a hold time of 0.5 s; if no loss
        // comes, the loop still ends and the assertion below fails.
        for (int frame = 0; frame < 60 * 20 && !log.Texts.Any(t => t.StartsWith("Lost: ")); frame++) world.Step(1f / 60f);

        Assert.Contains("Lost: Caught by a beetle", log.Texts);
        Assert.NotNull(world.FindById("beetle1/kill"));
        new GameStatics().Reset();
    }

    /// <summary>
    /// Each case spoils one reference and leaves the other sound: 'kill' has a collider and a
    /// trigger but no MeshRenderer, and 'body' has a MeshRenderer but no component that names an
    /// enemy kind.
    /// </summary>
    [Theory]
    [InlineData("kill", "beetle", "object 'beetle1', component Beetle, field _shell: 'KillTrigger' has no mesh renderer to glow")]
    [InlineData("body", "body", "object 'beetle1/kill', component KillTrigger, field _thisEnemyWithViewComponent: " +
        "'BeetleBody' has no enemy behaviour that names its kind, so a catch could not say what caught")]
    public void The_validator_checks_the_beetle_through_its_capabilities(string shell, string enemy, string problem)
    {
        var assets = Install($$"""{ "ref": "{{shell}}" }""", enemy);

        var problems = LevelValidator.Run(assets);

        Assert.Equal(["scenes/levels/Level1.json, " + problem], problems);
    }
}
