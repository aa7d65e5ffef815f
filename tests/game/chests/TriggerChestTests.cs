/*
 * Walks a tagged body through a trigger volume and checks that the hidden chest and the
 * "Appearance" flag of the animator come on together, and only for the player with a chest
 * assigned.
 */
using System.Numerics;
using Sandcrypt.Game.Chests;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Chests;

public class TriggerChestTests
{
    [Theory]
    [InlineData("Player", true, true)]
    [InlineData("Enemy", true, false)]
    [InlineData("Player", false, false)]
    public void Only_the_player_entering_shows_the_chest(string tag, bool withChest, bool shown)
    {
        var world = new World();
        var chest = new SceneObject("Chest");
        chest.SetActive(false);
        var volume = new SceneObject("ChestTrigger");
        volume.Transform.Position = new Vector3(2, 1, 0);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = volume.AddComponent<TriggerChest>();
        trigger._animator = volume.AddComponent<Animator>();
        // With no chest to show, the player's entry must pass without an exception and leave the
        // animator flag off as well.
        trigger.Chest = withChest ? chest : null;
        var walker = new SceneObject("Walker") { Tag = tag };
        walker.Transform.Position = new Vector3(0, 1.05f, 0);
        var body = walker.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        world.AddAll(new[] { chest, volume, walker });
        // Sixty moves of 4/60 add up to 4 units, which takes the walker from x 0 right through the
        // volume centred at x 2.
        for (int i = 0; i < 60; i++)
        {
            body.Move(new Vector3(4 / 60f, 0, 0));
            world.Step(1 / 60f);
        }

        Assert.Equal(shown, chest.ActiveSelf);
        Assert.Equal(shown, trigger._animator.GetBool("Appearance"));
    }
}
