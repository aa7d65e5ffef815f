/*
 * Checks that level validation follows the chain from the scene index to a scene, to an object's
 * Animator and on to its controller asset, and reports a bad transition with the object's id.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Tests.Data;

namespace Sandcrypt.Platform.Tests.Animation;

public class AnimatorControllerCheckTests
{
    [Fact]
    public void Validation_names_the_object_whose_animator_has_a_transition_to_a_missing_state()
    {
        using var folder = new AssetFolder(
            ("scenes/index.json", """{ "scenes": [ { "name": "Tomb", "file": "Tomb" } ] }"""),
            ("scenes/Tomb.json", """
                { "objects": [ { "id": "door", "components": [ { "type": "Animator", "fields": { "Controller": "Door" } } ] } ] }
                """),
            ("animators/Door.json", """
                { "Name": "Door", "States": [ { "Name": "Closed" } ],
                  "Transitions": [ { "From": "Closed", "To": "Opne", "Conditions": [ { "Parameter": "IsOpen", "Mode": "If" } ] } ] }
                """));

        var problems = LevelValidator.Run(new AssetLibrary(folder.Root, TypeRegistry.Of(typeof(World).Assembly)));

        // Single also proves that the rest of this little asset tree raises no other problem.
        var line = Assert.Single(problems).ToString();
        Assert.Contains("'door'", line);
        Assert.Contains("transition to unknown state 'Opne'", line);
    }
}
