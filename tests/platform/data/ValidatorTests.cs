using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Found by the validator among the registered types; flags objects named "Forbidden".</summary>
public sealed class NoForbiddenObjects : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        foreach (var (id, obj) in scene.ObjectsById)
            if (obj.Name == "Forbidden") scene.Report("no object may be called Forbidden", id, field: "name");
    }
}

public class ValidatorTests
{
    [Fact]
    public void The_validator_reports_every_broken_scene_and_asset_and_runs_registered_checks()
    {
        using var folder = new AssetFolder(
            ("scenes/index.json", """{ "scenes": [ { "name": "A", "file": "A" }, { "name": "B", "file": "B" }, { "name": "C", "file": "Missing" } ] }"""),
            ("scenes/A.json", """{ "objects": [ { "id": "x", "name": "Forbidden" } ] }"""),
            ("scenes/B.json", """{ "objects": [ { "id": "y", "components": [ { "type": "Everything", "fields": { "Target": { "ref": "nobody" } } } ] } ] }"""),
            ("templates/Odd.json", """{ "objects": [ { "id": "one" }, { "id": "two" } ] }"""),
            ("materials/Bad.json", """{ "color": "blue" }"""));

        var problems = LevelValidator.Run(folder.Library());

        Assert.Equal(new[]
        {
            "scenes/A.json, object 'x', field name: no object may be called Forbidden",
            "scenes/B.json, object 'y', component Everything, field Target: the reference 'nobody' matches no object in this file",
            "scenes/index.json: scene 2 'C': there is no scenes asset 'Missing' (scenes/Missing.json)",
            "templates/Odd.json: template 'templates/Odd.json' needs exactly one root object, it has 2",
        }, problems.Take(4));
        Assert.Contains(problems, p => p.StartsWith("materials/Bad.json, field color: expected a colour"));
    }

    [Fact]
    public void Sound_level_data_has_no_problems()
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "x" } ]""", ("templates/One.json", """{ "objects": [ { "id": "one" } ] }"""));
        Assert.Empty(LevelValidator.Run(folder.Library()));
    }
}
