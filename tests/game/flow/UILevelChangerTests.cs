/*
 * Checks the level number a label shows and the place it is moved to when its scene opens. The
 * number is scene index - first index + 1 + number of levels × difficulty, so it keeps rising when
 * levels repeat at a higher difficulty. The inputs come from the static ScenesDataHolder and the
 * stored difficulty, and both must be set before OpenWithLabel, since the label is written only
 * once.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class UILevelChangerTests
{
    /// <summary>Opens <paramref name="sceneIndex"/> holding a level label at local position (120, 40, 7).</summary>
    static SceneObject OpenWithLabel(FlowScene scene, int sceneIndex)
    {
        var label = new SceneObject("LevelLabel");
        label.Transform.LocalPosition = new Vector3(120, 40, 7);
        label.AddComponent<TextLabel>();
        label.AddComponent<UILevelChanger>();
        scene.Library.Set(sceneIndex, () => new[] { label });
        scene.Open(sceneIndex);
        return label;
    }

    [Theory]
    [InlineData(1, 0, "Level 1")]
    [InlineData(5, 0, "Level 5")]
    [InlineData(8, 0, "Level 8")]
    [InlineData(3, 1, "Level 11")]
    [InlineData(8, 1, "Level 16")]
    [InlineData(3, 3, "Level 27")]
    public void The_label_counts_levels_on_across_the_repeats(int sceneIndex, int difficulty, string expected)
    {
        var scene = new FlowScene();
        FlowScene.UseDefaultRange();
        // Difficulty 0 leaves the key absent, which must count the same as a stored 0.
        if (difficulty > 0) scene.Progress.SetInt("DifficultyValue", difficulty);

        var label = OpenWithLabel(scene, sceneIndex);

        // Scene 3 at difficulty 3, with eight levels, gives 3 - 1 + 1 + 8 × 3 = 27.
        Assert.Equal(expected, label.GetComponent<TextLabel>()!.Text);
        Assert.Equal(new[] { "awake", $"{sceneIndex} - 1 + 1 + 8 * {difficulty}" }, scene.Log.Texts);
        // X keeps its 120, while Y and Z are set to fixed values whatever they were before.
        Assert.True(Vectors.Same(new Vector3(120, -295, 0), label.Transform.LocalPosition), $"label moved to {Vectors.Format(label.Transform.LocalPosition)}");
    }

    [Fact]
    public void Without_the_start_up_the_arithmetic_uses_zeros()
    {
        var scene = new FlowScene();

        var label = OpenWithLabel(scene, 3);

        // With first and last index both 0 the level count is 0 - 0 + 1 = 1, and the label reads 3
        // - 0 + 1 + 1 × 0 = 4.
        Assert.Equal("Level 4", label.GetComponent<TextLabel>()!.Text);
        Assert.True(scene.Log.Contains("3 - 0 + 1 + 1 * 0"));
    }

    [Fact]
    public void The_label_is_written_once_on_creation()
    {
        var scene = new FlowScene();
        FlowScene.UseDefaultRange();
        var label = OpenWithLabel(scene, 2);

        // Written again, the label would read 2 + 8 × 2 = 18; it must still say 2 after three more
        // frames.
        scene.Progress.SetInt("DifficultyValue", 2);
        scene.Step(3);

        Assert.Equal("Level 2", label.GetComponent<TextLabel>()!.Text);
        Assert.Equal(1, scene.Log.Count("awake"));
    }
}
