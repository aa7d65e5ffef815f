/*
 * Checks that LevelValidator reports each reference field marked as required that a scene leaves
 * unset, on every object carrying the component. Two small door components supply the fields, with
 * one mark on the base class and one on the derived class. Each test writes a scene with BellDoor
 * objects, runs the validator with zero seconds of play, and compares the complete sorted list of
 * problems.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>A door that must know its frame; the mark is declared once here for every kind of door.</summary>
public abstract class FramedDoor : Component
{
    /// <summary>
    /// The field is neither public nor declared on BellDoor itself, so the tests also prove that
    /// inherited internal fields are filled from scene data under their exact name and checked when
    /// unset.
    /// </summary>
    [RequiredReference] internal Transform? _frame = null;
}

/// <summary>A door whose bell is required and whose sign is optional.</summary>
public sealed class BellDoor : FramedDoor
{
    /// <summary>
    /// Being nullable does not make it optional; the attribute alone decides, as the unmarked Sign
    /// shows.
    /// </summary>
    [RequiredReference] public SceneObject? Bell;
    public SceneObject? Sign;
}

public class RequiredReferenceTests
{
    /// <summary>
    /// The cases set both references, leave out one of each, then leave out both. The third leaves
    /// Sign's value in place while _frame is missing, so setting an optional field must not hide a
    /// required one. Expected texts stand in ordinal order, where 'B' comes before '_'.
    /// </summary>
    [Theory]
    [InlineData("""{ "_frame": { "ref": "frame" }, "Bell": { "ref": "bell" } }""", new string[0])]
    [InlineData("""{ "_frame": { "ref": "frame" } }""", new[] { "scenes/Scene.json, object 'door', component BellDoor, field Bell: is not set" })]
    [InlineData("""{ "Bell": { "ref": "bell" }, "Sign": { "ref": "bell" } }""",
        new[] { "scenes/Scene.json, object 'door', component BellDoor, field _frame: is not set" })]
    [InlineData("{}", new[]
    {
        "scenes/Scene.json, object 'door', component BellDoor, field Bell: is not set",
        "scenes/Scene.json, object 'door', component BellDoor, field _frame: is not set",
    })]
    public void Every_required_reference_left_unset_is_named_with_its_file_object_component_and_field(string fields, string[] expected)
    {
        using var folder = AssetFolder.WithScene($$"""
            [ { "id": "frame" }, { "id": "bell" },
              { "id": "door", "components": [ { "type": "BellDoor", "fields": {{fields}} } ] } ]
            """);
        var problems = new List<string>(LevelValidator.Run(folder.Library(), playSeconds: 0));
        // Ordinal sorting makes the comparison independent of the order of reporting and of the
        // machine's culture.
        problems.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, problems);
    }

    [Fact]
    public void A_required_reference_is_checked_on_every_object_that_carries_the_component()
    {
        // Both doors have a frame and no bell, so the two problems differ only in the object id.
        // The list is sorted, which puts 'back' first although 'front' is declared first.
        using var folder = AssetFolder.WithScene("""
            [ { "id": "frame" },
              { "id": "front", "components": [ { "type": "BellDoor", "fields": { "_frame": { "ref": "frame" } } } ] },
              { "id": "back", "components": [ { "type": "BellDoor", "fields": { "_frame": { "ref": "frame" } } } ] } ]
            """);
        var problems = new List<string>(LevelValidator.Run(folder.Library(), playSeconds: 0));
        problems.Sort(StringComparer.Ordinal);
        Assert.Equal(new[]
        {
            "scenes/Scene.json, object 'back', component BellDoor, field Bell: is not set",
            "scenes/Scene.json, object 'front', component BellDoor, field Bell: is not set",
        }, problems);
    }
}
