/*
 * Checks which thread may change or read a fog map, and that refused calls leave no trace. Scene
 * builds a map on the test's thread and ticks it once, so its owner, a clock of 0.1 and the
 * explored cells around the source form the baseline. OnAnotherThread runs an action on a fresh
 * thread and returns what it threw, while the overlap test keeps its own reader thread running
 * beside 3000 ticks.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>One thread owns a map; others get a clear InvalidOperationException for changes, and for reads that overlap a tick.</summary>
public class ThreadingContractTests
{
    static (FogMap, FogTeam, VisionSource) Scene()
    {
        var map = new FogMap(64, 64, 1f);
        map.AddBlocker(new CellRect(30, 0, 1, 40));
        var team = map.AddTeam("red");
        var source = team.AddSource(10.5f, 10.5f, 20);
        map.Tick(0.1f);
        return (map, team, source);
    }

    /// <summary>
    /// An exception that escapes a raw thread would end the process, so it is caught there and
    /// returned. Join comes before the read of caught, and null means the action finished without
    /// throwing.
    /// </summary>
    static Exception? OnAnotherThread(Action action)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { caught = e; }
        });
        thread.Start();
        thread.Join();
        return caught;
    }

    public static TheoryData<string> Changes => new() { "tick", "add source", "remove source", "move source", "set range", "add team", "add blocker", "move blocker", "clear explored", "load state" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_from_a_thread_that_does_not_own_the_map_is_refused_and_changes_nothing(string change)
    {
        var (map, team, source) = Scene();
        var wall = map.AddBlocker(new CellRect(0, 50, 5, 1));
        using var saved = new MemoryStream();
        // Saved on the owning thread beforehand, so the load case has real data to read and only
        // the calling thread can be at issue.
        ExploredStateFile.Save(team, saved);
        // Taken after the wall is added, so both the add and the move blocker cases are measured
        // against it.
        int version = map.Blocking.Version;
        var error = OnAnotherThread(() =>
        {
            switch (change)
            {
                case "tick": map.Tick(0.1f); break;
                case "add source": team.AddSource(50, 50, 5); break;
                case "remove source": team.RemoveSource(source); break;
                case "move source": source.SetPosition(50, 50); break;
                case "set range": source.Range = 2; break;
                case "add team": map.AddTeam("blue"); break;
                case "add blocker": map.AddBlocker(new CellRect(1, 1, 1, 1)); break;
                case "move blocker": map.MoveBlocker(wall, new CellRect(1, 1, 1, 1)); break;
                case "clear explored": team.ClearExplored(); break;
                // Handles "load state", and would also take a misspelt name. ToArray copies the
                // whole buffer whatever the stream's position, so loading starts at the first
                // byte.
                default: ExploredStateFile.Load(team, new MemoryStream(saved.ToArray())); break;
            }
        });
        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("belongs to thread", refused.Message);
        Assert.Equal((10.5f, 10.5f, 20f, 1, 1), (source.X, source.Z, source.Range, team.Sources.Count, map.Teams.Count));
        Assert.Equal(version, map.Blocking.Version);
        // Scene's single tick accounts for 0.1; a tick that got through would make it 0.2.
        Assert.Equal(0.1, map.Clock, 6);
        Assert.True(team.IsExplored(10, 10));
    }

    [Fact]
    public void Reads_from_another_thread_during_ticks_are_right_or_refused_never_wrong()
    {
        var (map, team, source) = Scene();
        // Only the reader thread writes these counts, and the test reads them after Join, so they
        // need no locking.
        int right = 0, wrong = 0, refused = 0;
        using var done = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            while (!done.IsSet)
            {
                try
                {
                    // The cell under the source is seen at every tick, so a read that says otherwise is wrong.
                    if (team.IsVisible(10, 10) && team.Visibility(12, 10) == 255 && !map.Blocking.IsBlocked(10, 10)) right++;
                    else wrong++;
                }
                catch (InvalidOperationException) { refused++; }
            }
        });
        reader.Start();
        for (int i = 0; i < 3000; i++)
        {
            // Alternates between x = 10.5 and 10.7, both inside cell 10, so the map has work to do
            // while the reader's expected answers stay the same.
            source.SetPosition(10.5f + (i % 2) * 0.2f, 10.5f);
            map.Tick(1 / 60f);
        }
        done.Set();
        reader.Join();
        Assert.Equal(0, wrong);
        Assert.True(right + refused > 0, "the reader ran");
    }

    [Fact]
    public void Ticking_again_from_inside_a_tick_is_refused_and_the_map_ticks_on_afterwards()
    {
        var (map, team, source) = Scene();
        Exception? nested = null;
        team.Revealed += _ =>
        {
            try { map.Tick(0.1f); }
            catch (Exception e) { nested = e; }
            // Changes from a handler on the owning thread are allowed.
            team.AddSource(60.5f, 60.5f, 2);
        };
        // Moves sight to cells the first tick could not reach, so Revealed is raised and the
        // handler runs; otherwise nested would stay null and the type check would fail.
        source.SetPosition(40.5f, 50.5f);
        map.Tick(0.1f);
        Assert.IsType<InvalidOperationException>(nested);
        map.Tick(0.1f);
        // The cell is about 22.4 from the moved source, whose range is 20, so only the source
        // added by the handler can show it.
        Assert.True(team.IsVisible(60, 60));
        // Three ticks of 0.1 count, Scene's included; the refused nested one adds nothing.
        Assert.Equal(0.3, map.Clock, 6);
    }

    [Fact]
    public void A_map_built_on_one_thread_can_be_handed_to_another()
    {
        var (map, team, _) = Scene();
        Assert.Null(OnAnotherThread(() =>
        {
            // Ownership has to move before the first change on this thread. Afterwards the old
            // owner is the one refused.
            map.BindToCurrentThread();
            team.AddSource(50.5f, 50.5f, 3);
            map.Tick(0.1f);
        }));
        Assert.Throws<InvalidOperationException>(() => map.Tick(0.1f));
        Assert.True(team.IsVisible(50, 50), "a read between ticks is fine from any thread");
    }
}
