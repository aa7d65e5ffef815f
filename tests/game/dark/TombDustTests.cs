/*
 * Checks where dust lies, clears and is drawn around the torch. Each test lays floor and dust with
 * DarkScene.Dust, steps the world and looks up single banks by their floor cell. A bank's opacity
 * and whether its renderer is on are checked separately, since full dust may still go undrawn.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using static Sandcrypt.Game.Tests.Dark.DarkScene;

namespace Sandcrypt.Game.Tests.Dark;

[Collection(GameStaticsCollection.Name)]
public class TombDustTests
{
    public TombDustTests() => new GameStatics().Reset();

    [Fact]
    public void Dust_clears_round_the_torch_and_settles_back_behind_him()
    {
        var scene = new DarkScene();
        var dust = scene.Dust();
        scene.Step(1f);

        var under = BankAt(dust, 0, 0);
        var beside = BankAt(dust, 2, 0);
        // At 8 units this bank is inside the torch's reach of 9 but too far off to be cleared.
        var far = BankAt(dust, 0, -8);
        Assert.True(under.Opacity == 0 && beside.Opacity == 0, $"round the torch the dust is gone: under him {under.Opacity}, beside him {beside.Opacity}");
        Assert.Equal(1f, far.Opacity);
        Assert.True(far.Renderer.Enabled, "dust in the torch's sight shows");
        Assert.False(under.Renderer.Enabled, "cleared dust is not drawn");

        scene.Warrior.Position = new Vector3(0, 0, -8);
        scene.Step(0.5f);
        Assert.Equal(0f, far.Opacity);
        // Settling is gradual: half a second after he leaves, the bank is partly back, and by two
        // seconds it is full.
        Assert.InRange(under.Opacity, 0.05f, 0.95f);
        scene.Step(1.5f);
        Assert.Equal(1f, under.Opacity);
    }

    [Fact]
    public void Dust_never_covers_an_enemy_in_sight_but_stays_over_one_behind_a_wall()
    {
        var scene = new DarkScene();
        var dust = scene.Dust();
        scene.Shown("Mummy", new Vector3(0, 0, 6));
        scene.Shown("Mummy", new Vector3(6, 0, 0));

        scene.Step(1f);

        Assert.Equal(0f, BankAt(dust, 0, 6).Opacity);
        Assert.Equal(1f, BankAt(dust, 6, 0).Opacity);
        // One cell beyond the visible mummy the dust stays whole, so the clearing is for his cell
        // and not the whole line of sight.
        Assert.Equal(1f, BankAt(dust, 0, 8).Opacity);
    }

    [Fact]
    public void No_dust_shows_in_the_map_preview_or_where_the_torch_has_never_been()
    {
        GameState.CurrentState = State.MapPreview;
        var scene = new DarkScene();
        var dust = scene.Dust();
        scene.Step(0.5f);
        Assert.DoesNotContain(dust.Banks, b => b.Renderer.Enabled);

        GameState.CurrentState = State.Play;
        scene.Step(0.5f);
        // The bank at (10, 10) is about 14 units from the torch, past its reach.
        Assert.False(BankAt(dust, 10, 10).Renderer.Enabled, "dust in the black is not drawn");
        Assert.True(BankAt(dust, 0, -6).Renderer.Enabled, "dust the torch sees is drawn");
    }
}
