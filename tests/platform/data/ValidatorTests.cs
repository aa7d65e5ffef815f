/*
 * Runs LevelValidator over small asset folders written for each test and compares the problem
 * texts it returns. The two ILevelDataCheck classes are picked up by the validator itself, so they
 * run in each test here, also in those about something else. Alarm and FailsInPlay are components
 * that the scene JSON names by type, which is how a scene gets behaviour that only shows once it
 * runs. Without a play time the validator reads the data and runs the checks; given PlaySeconds it
 * also plays the scenes and clicks their buttons.
 */
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Found by the validator among the registered types; flags objects named "Forbidden".</summary>
public sealed class NoForbiddenObjects : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        // The id and field passed here become the "object 'x', field name" part of the problem
        // text.
        foreach (var (id, obj) in scene.ObjectsById)
            if (obj.Name == "Forbidden") scene.Report("no object may be called Forbidden", id, field: "name");
    }
}

/// <summary>Runs each scene for a moment in a world of its own and reports sleepers that nobody woke.</summary>
public sealed class SleepersWakeUp : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        var world = scene.NewWorld();
        // A short run is enough, since Alarm wakes its target in OnStart. A sleeper woken later
        // than 0.1 s would be reported too.
        world.Run(0.1f);
        foreach (var sleeper in world.FindAll<Sleeper>())
            if (sleeper.Woken == 0) scene.Report("this sleeper is never woken", sleeper.SceneObject.Id, nameof(Sleeper));
    }
}

/// <summary>Wakes the sleeper it points at on its first frame.</summary>
public sealed class Alarm : Sandcrypt.Platform.Core.Component
{
    public Sleeper? Target;

    /// <summary>
    /// A reference left out of the scene leaves the target null, and then nothing is woken.
    /// </summary>
    protected override void OnStart() => Target?.Wake();
}

/// <summary>Reads well, fails once it runs: logs an error after half a second of play.</summary>
public sealed class FailsInPlay : Sandcrypt.Platform.Core.Component
{
    /// <summary>
    /// Seconds of play before the error. Scenes override it: a value beyond the play time keeps the
    /// component quiet.
    /// </summary>
    public float After = 0.5f;

    protected override void OnUpdate()
    {
        // Logs again on every frame once the time is reached, and over two lines. The tests expect
        // a single problem that ends with the first line, so the validator has to fold the repeats
        // and drop the rest of the text.
        if (Time.Now >= After) Log.Error($"{SceneObject.Name} broke in play\nsecond line");
    }

    /// <summary>A button's call that reads well and fails only once clicked, as a start button whose game object lacks
    /// what it needs.</summary>
    public void Press() => Log.Error($"{SceneObject.Name} broke when pressed");
}

public class ValidatorTests
{
    [Fact]
    public void The_validator_reports_every_broken_scene_and_asset_and_runs_registered_checks()
    {
        // One fault for each kind of asset: a forbidden name, a reference to a missing id, a
        // listed scene without a file, a template with two roots and a colour that cannot be read.
        using var folder = new AssetFolder(
            ("scenes/index.json", """{ "scenes": [ { "name": "A", "file": "A" }, { "name": "B", "file": "B" }, { "name": "C", "file": "Missing" } ] }"""),
            ("scenes/A.json", """{ "objects": [ { "id": "x", "name": "Forbidden" } ] }"""),
            ("scenes/B.json", """{ "objects": [ { "id": "y", "components": [ { "type": "Everything", "fields": { "Target": { "ref": "nobody" } } } ] } ] }"""),
            ("templates/Odd.json", """{ "objects": [ { "id": "one" }, { "id": "two" } ] }"""),
            ("materials/Bad.json", """{ "color": "blue" }"""));

        var problems = LevelValidator.Run(folder.Library());

        // The order counts: problems of scene files come first, then the build list, then
        // templates. Scene 2 is the third entry, as the list is counted from 0.
        Assert.Equal(new[]
        {
            "scenes/A.json, object 'x', field name: no object may be called Forbidden",
            "scenes/B.json, object 'y', component Everything, field Target: the reference 'nobody' matches no object in this file",
            "scenes/index.json: scene 2 'C': there is no scenes asset 'Missing' (scenes/Missing.json)",
            "templates/Odd.json: template 'templates/Odd.json' needs exactly one root object, it has 2",
        }, problems.Take(4));
        // Looked up apart from the others because only the start of its text is fixed here.
        Assert.Contains(problems, p => p.StartsWith("materials/Bad.json, field color: expected a colour"));
    }

    [Fact]
    public void A_check_can_run_a_copy_of_the_scene_whose_references_cross_between_root_objects()
    {
        using var folder = AssetFolder.WithScene("""
            [ { "id": "woken", "components": [ { "type": "Sleeper" } ] },
              { "id": "alarm", "components": [ { "type": "Alarm", "fields": { "Target": { "ref": "woken" } } } ] },
              { "id": "lonely", "components": [ { "type": "Sleeper" } ] } ]
            """);
        var problems = LevelValidator.Run(folder.Library());
        // Only 'lonely' is reported. 'woken' is missing from the list because the alarm's
        // reference led to the copy in the check's own world, though the two are separate root
        // objects.
        Assert.Equal(new[] { "scenes/Scene.json, object 'lonely', component Sleeper: this sleeper is never woken" }, problems);
    }

    [Fact]
    public void Sound_level_data_has_no_problems()
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "x" } ]""", ("templates/One.json", """{ "objects": [ { "id": "one" } ] }"""));
        Assert.Empty(LevelValidator.Run(folder.Library()));
    }

    [Fact]
    public void A_scene_that_logs_errors_in_play_is_a_problem_of_that_scene_and_other_scenes_stay_clean()
    {
        // PlaySeconds has to reach 2 and stay below 60 for this to hold: 'late' then fails during
        // play and 'never' does not get that far.
        using var folder = new AssetFolder(
            ("scenes/index.json", """{ "scenes": [ { "name": "Good", "file": "Good" }, { "name": "Bad", "file": "Bad" } ] }"""),
            ("scenes/Good.json", """{ "objects": [ { "id": "x" } ] }"""),
            ("scenes/Bad.json", """
                { "objects": [ { "id": "late", "components": [ { "type": "FailsInPlay", "fields": { "After": 2 } } ] },
                               { "id": "never", "components": [ { "type": "FailsInPlay", "fields": { "After": 60 } } ] } ] }
                """));

        var problems = LevelValidator.Run(folder.Library(), LevelValidator.PlaySeconds);

        var problem = Assert.Single(problems);
        Assert.StartsWith("scenes/Bad.json: in play at frame ", problem);
        // The object has an id but no name, and the message shows that its id serves as the name.
        Assert.EndsWith(": late broke in play", problem);
        // The same folder has no problems without play, so the error comes from running the scene
        // and not from its data.
        Assert.Empty(LevelValidator.Run(folder.Library()));
    }

    [Fact]
    public void Each_button_is_clicked_in_play_and_one_that_fails_only_when_clicked_is_a_problem()
    {
        // An After of 600 keeps OnUpdate silent during play, which leaves the click on Start as
        // the only source of an error. The Quiet button has no call attached and must be clicked
        // without a problem.
        using var folder = new AssetFolder(
            ("scenes/index.json", """{ "scenes": [ { "name": "Menu", "file": "Menu" } ] }"""),
            ("scenes/Menu.json", """
                { "objects": [
                    { "id": "quiet", "name": "Quiet", "components": [ { "type": "RectTransform" }, { "type": "Button" } ] },
                    { "id": "start", "name": "Start", "components": [ { "type": "RectTransform" }, { "type": "FailsInPlay", "fields": { "After": 600 } },
                        { "type": "Button", "fields": { "OnClick": [ { "target": { "ref": "start" }, "component": "FailsInPlay", "method": "Press" } ] } } ] } ] }
                """));

        var problems = LevelValidator.Run(folder.Library(), LevelValidator.PlaySeconds);

        var problem = Assert.Single(problems);
        Assert.StartsWith("scenes/Menu.json: in play after clicking the button 'Start' at frame ", problem);
        Assert.EndsWith(": Start broke when pressed", problem);
    }

    [Theory]
    [InlineData("""{ "scenes": [] }""", "scenes/index.json: the build list is empty; it needs at least the start-up scene")]
    [InlineData("""{ "scenes": [ { "name": "A", "file": "A" } ], "scenes": [] }""", "scenes/index.json, field scenes: the key 'scenes' appears more than once")]
    [InlineData("""{ "scenes": [ { "name": "\ud800", "file": "A" } ] }""", "scenes/index.json, field scenes[0].name: the value holds an unpaired surrogate escape")]
    public void A_build_list_that_cannot_start_the_game_is_a_problem(string index, string expected)
    {
        using var folder = new AssetFolder(("scenes/index.json", index), ("scenes/A.json", """{ "objects": [] }"""));
        // The problems are joined because the expected one may stand among others.
        Assert.Contains(expected, string.Join("\n", LevelValidator.Run(folder.Library())));
    }
}
