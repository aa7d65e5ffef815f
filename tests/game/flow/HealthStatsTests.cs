/*
 * Checks that HealthStats writes its value to the label after every change and does not stop at
 * zero.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class HealthStatsTests
{
    [Fact]
    public void Health_shows_every_change_without_bounds()
    {
        var scene = new FlowScene();
        var label = scene.World.CreateObject("Health").AddComponent<TextLabel>();
        var health = label.SceneObject.AddComponent<HealthStats>();
        health._textHealthValue = label;
        var shown = new List<string>();

        // The count starts at 0: one up shows 1, two down show -1, one more -2, and a plain
        // refresh leaves -2.
        health.AddHealth();
        shown.Add(label.Text);
        health.ReduceHealth();
        health.ReduceHealth();
        shown.Add(label.Text);
        health.ReduceHealth();
        shown.Add(label.Text);
        health.UpdateHealthInUI();
        shown.Add(label.Text);

        Assert.Equal(new[] { "1", "-1", "-2", "-2" }, shown);
    }
}
