/*
 * Checks that MaterialController switches the _EMISSION keyword for a single object and copes with
 * an object that has nothing to glow. The first test gives two renderers the same material and
 * looks at both and at the asset itself after a switch. The second reads the result from the log,
 * since a skipped object leaves no other trace.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

public class MaterialControllerTests
{
    [Fact]
    public void The_glow_switches_on_one_object_only_although_the_material_asset_is_shared()
    {
        var scene = new EnemyScene();
        var asset = new Material("Bandage");
        var left = scene.Add("Left arm", Vector3.Zero, new MeshRenderer { SharedMaterial = asset });
        var right = scene.Add("Right arm", Vector3.Zero, new MeshRenderer { SharedMaterial = asset });
        var controller = new MaterialController();
        scene.Add("Materials", Vector3.Zero, controller);

        controller.ActiveEmissionByGameObject(left);
        // The keyword is on in the left renderer's own Material while the asset stays off, so the
        // switch must go through Material; through SharedMaterial it would light both arms.
        Assert.True(left.GetComponent<MeshRenderer>()!.Material.IsKeywordEnabled("_EMISSION"));
        Assert.False(right.GetComponent<MeshRenderer>()!.SharedMaterial!.IsKeywordEnabled("_EMISSION"));
        Assert.False(asset.IsKeywordEnabled("_EMISSION"));
        Assert.Contains("Switch on emission for Left arm", scene.Log.Texts);

        controller.DisableEmissionByGameObject(left);
        Assert.False(left.GetComponent<MeshRenderer>()!.Material.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void An_object_without_a_renderer_is_reported_and_skipped()
    {
        var scene = new EnemyScene();
        var bare = scene.Add("Bare", Vector3.Zero);
        var controller = new MaterialController();
        scene.Add("Materials", Vector3.Zero, controller);
        controller.ActiveEmissionByGameObject(bare);
        controller.DisableEmissionByGameObject(bare);
        var warnings = scene.Log.OfLevel(LogLevel.Warning);
        // One warning comes from switching on and one from switching off, so neither call passes
        // over the missing renderer in silence.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Bare'", warnings[0].Text);
        Assert.DoesNotContain("Switch on emission for Bare", scene.Log.Texts);
    }
}
