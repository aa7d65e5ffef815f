/*
 * Runs two teams with wandering sources for 300 ticks and keeps its own fog texture and explored
 * flags for the red team, recomputed over every cell each tick. Visibility is taken from the team
 * itself, so what gets compared is exploration and easing. Alliance, brightness, clearing and
 * removal change in mid-run, because each can alter the target of cells that no source is near.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>A tick visits only the sources' reach and the cells still easing; the result must be the whole-map one.</summary>
public class ReachCostTests
{
    [Fact]
    public void The_fog_texture_matches_a_whole_map_recomputation_tick_after_tick()
    {
        var map = new FogMap(60, 40, 1f);
        var random = new Random(8);
        for (int i = 0; i < 30; i++) map.AddBlocker(new CellRect(random.Next(60), random.Next(40), 1 + random.Next(4), 1 + random.Next(4)));
        var red = map.AddTeam("red");
        var blue = map.AddTeam("blue");
        red.ExploredBrightness = 90;
        var scouts = new[] { red.AddSource(5.5f, 5.5f, 6), red.AddSource(50.5f, 30.5f, 4), blue.AddSource(30.5f, 20.5f, 5) };
        var texture = new byte[60 * 40];
        var explored = new bool[60 * 40];
        for (int tick = 0; tick < 300; tick++)
        {
            // A scout removed at tick 220 is still moved here, which must not affect the team; it
            // also keeps the random sequence the same.
            foreach (var s in scouts) s.SetPosition(Math.Clamp(s.X + random.Next(-2, 3), 0, 59), Math.Clamp(s.Z + random.Next(-2, 3), 0, 39));
            if (tick == 100) map.SetAllied(red, blue, true);
            if (tick == 150) red.ExploredBrightness = 30;
            if (tick == 200) red.ClearExplored();
            if (tick == 220) red.RemoveSource(scouts[0]);
            // Every seventh tick has zero length: exploration still updates, but the texture must
            // stay put.
            float dt = tick % 7 == 0 ? 0 : 1 / 30f;
            map.Tick(dt);
            float step = Math.Clamp(dt * map.AppearSpeed, 0f, 1f);
            for (int i = 0; i < texture.Length; i++)
            {
                byte seen = red.Visibility(i % 60, i / 60);
                if (seen > 0) explored[i] = true;
                // The flags were cleared before the tick, so only cells seen in this tick are
                // explored again.
                if (tick == 200) explored[i] = seen > 0;
                int target = Math.Max(seen, explored[i] ? red.ExploredBrightness : 0);
                if (texture[i] != target && step > 0)
                {
                    // Moves a share of the remaining gap, but at least 1 so that small gaps close:
                    // at a step of 0.1 a gap of 90 moves 9, a gap of 3 moves 1. The clamp below
                    // prevents overshoot.
                    int move = Math.Max(1, (int)MathF.Round(MathF.Abs(target - texture[i]) * step));
                    texture[i] = (byte)(target > texture[i] ? Math.Min(target, texture[i] + move) : Math.Max(target, texture[i] - move));
                }
            }
            Assert.True(texture.AsSpan().SequenceEqual(red.FogTexture), $"tick {tick}: the texture differs from the whole-map one");
        }
    }
}
