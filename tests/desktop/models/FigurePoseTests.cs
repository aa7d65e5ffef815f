/*
 * Builds figures from hand-written poses and compares the resulting parts by position, count and
 * emission, without drawing anything. Build turns a model name and a pose into a list of parts,
 * and Top reduces such a list to one height. The last test works from the other end: it runs a
 * world and lets RendererDrawer.PoseOf derive the pose from the animator, material and collider.
 */
using System.Numerics;
using Sandcrypt.Desktop.Models;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Tests.Models;

public class FigurePoseTests
{
    static IReadOnlyList<FigurePart> Build(string model, FigurePose pose)
    {
        var parts = new FigureBuilder();
        // Find returns null for an unknown name, so a misspelt model fails the test here with an
        // exception.
        ModelLibrary.Find(model)!.Build(pose, parts);
        return parts.Parts.ToArray();
    }

    /// <summary>
    /// Height of the highest part's centre, not of its upper surface, since only the translation is
    /// read. An empty figure makes Max throw.
    /// </summary>
    static float Top(IReadOnlyList<FigurePart> parts) => parts.Max(p => p.Local.Translation.Y);

    [Fact]
    public void Every_documented_model_name_has_a_figure_with_parts_in_its_resting_pose()
    {
        foreach (var name in new[] { "Warrior", "Mummy", "Scarab", "Chest", "ChestMarker", "Trap", "ExitDoor", "TapToPlayFog", "Wall", "Floor", "Torch", "SandBump" })
        {
            var figure = ModelLibrary.Find(name);
            Assert.True(figure != null, $"no figure for model '{name}'");
            Assert.NotEmpty(Build(name, new FigurePose("", 0, 0, 0, false)));
        }
        Assert.Null(ModelLibrary.Find("Dragon"));
    }

    [Fact]
    public void Poses_follow_the_animator_states()
    {
        var standing = Build("Warrior", new FigurePose("Idle", 0, 0, 0, false));
        var kneeling = Build("Warrior", new FigurePose("Take", 0.4f, 0.4f, 0, false));
        var dead = Build("Warrior", new FigurePose("Death", 1.2f, 1f, 0, false));
        Assert.True(Top(kneeling) < Top(standing) - 0.2f, "taking a chest lowers the warrior");
        Assert.True(Top(dead) < 0.6f, $"a dead warrior lies on the floor (top at {Top(dead)})");

        var walkA = Build("Mummy", new FigurePose("Walk", 0.1f, 0.1f, 0, false));
        var walkB = Build("Mummy", new FigurePose("Walk", 0.4f, 0.4f, 0, false));
        // The matrices are compared one by one in part order, so a single moved part is enough to
        // tell the two moments apart.
        Assert.NotEqual(walkA.Select(p => p.Local), walkB.Select(p => p.Local));

        // Height of the highest part, which stands for the raised arms. The state time is derived
        // as 0.6 s times the progress, so progress 0.05 means 0.03 s into the state.
        float Hands(string state, float progress) => Build("Mummy", new FigurePose(state, progress * 0.6f, progress, 0, false)).OrderBy(p => p.Local.Translation.Y).Last().Local.Translation.Y;
        Assert.True(Hands("Alert", 0.05f) > Hands("Walk", 0.05f) + 0.15f, "a mummy that sees the warrior throws its arms up");
        Assert.True(Hands("Alert", 0.05f) > Hands("Alert", 1f) + 0.15f, "and lowers them into its reach");

        // In these states the figure yields no parts at all, so there is nothing left to draw.
        Assert.Empty(Build("Scarab", new FigurePose("Buried", 1, 0.5f, 1, false)));
        Assert.Empty(Build("ChestMarker", new FigurePose("Hidden", 1, 0.5f, 1, false)));
        Assert.Empty(Build("TapToPlayFog", new FigurePose("Diffusion", 2, 1f, 2, false)));

        var closed = Build("Chest", new FigurePose("Idle", 0, 0, 0, false));
        var open = Build("Chest", new FigurePose("Open", 0.8f, 1f, 0, false));
        Assert.True(open.Count > closed.Count, "an open chest shows its treasure");
    }

    [Fact]
    public void Glow_lights_the_enemies_eyes_and_an_open_door_sinks_its_slab()
    {
        // Only emission with some green in it counts as glow here; a part that emits without green
        // would not fail this check.
        Assert.DoesNotContain(Build("Mummy", new FigurePose("Idle", 0, 0, 0, Glow: false)), p => p.Emission.A > 0 && p.Emission.G > 0);
        Assert.Contains(Build("Mummy", new FigurePose("Idle", 0, 0, 0, Glow: true)), p => p.Emission.G > 0.5f);

        float LowestPart(bool open) => Build("ExitDoor", new FigurePose("", 0, 0, 0, false, open)).Min(p => p.Local.Translation.Y);
        Assert.True(LowestPart(open: true) < LowestPart(open: false) - 1f, "the open door's slab goes down into the floor");
    }

    [Fact]
    public void The_pose_comes_from_the_animator_on_the_object_or_its_parent_and_the_material_and_collider_switches()
    {
        var world = new World();
        var character = world.CreateObject("Mummy");
        var animator = character.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("M").State("Idle").State("Walk", 0.5f)
            .Transition("Idle", "Walk", AnimatorCondition.If("Walk")).Build();
        // The renderer sits on a child that has no animator, so PoseOf must look to the parent for
        // the state.
        var body = world.CreateObject("Body", character.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Model = "Mummy";
        renderer.Material.EnableKeyword(Material.EmissionKeyword);
        // The trigger flag here and the emission keyword above are the switches that must come
        // back as Open and Glow.
        body.AddComponent<BoxCollider>().IsTrigger = true;

        animator.SetBool("Walk", true);
        // Running 0.6 s goes past the 0.5 s given to Walk, so the progress has to wrap into 0 to 1
        // while StateTime keeps counting beyond 0.5.
        world.Run(0.6f, 0.05f);
        var pose = RendererDrawer.PoseOf(renderer, renderer.SharedMaterial, world.Time.Now);

        Assert.Equal("Walk", pose.State);
        Assert.InRange(pose.Progress, 0f, 1f);
        Assert.True(pose.StateTime > 0.5f, "the looping walk keeps its time while its progress wraps");
        Assert.True(pose.Glow && pose.Open);
    }
}
