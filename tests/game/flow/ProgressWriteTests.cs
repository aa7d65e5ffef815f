/*
 * Wins the last level against a real ProgressStore in a temporary folder and counts how often the
 * store's file is renamed into place. The count is raised by file system events outside the test's
 * own thread, so it is kept with Interlocked and Volatile and read only after a wait.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class ProgressWriteTests
{
    /// <summary>Two writes would leave, after a crash between them, the raised difficulty with the last level still saved.</summary>
    [Fact]
    public void Winning_the_last_level_saves_difficulty_and_repeat_index_in_one_write()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sandcrypt-writes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var scene = new FlowScene();
        FlowScene.UseDefaultRange();
        scene.World.Progress = new ProgressStore(folder, null);
        scene.World.Progress.SetInt("LevelIndex", 8);
        var (loader, _, _) = scene.OpenWithLoader(8);
        using var watcher = new FileSystemWatcher(folder, ProgressStore.FileName) { NotifyFilter = NotifyFilters.FileName };
        int writes = 0;
        watcher.Renamed += (_, _) => Interlocked.Increment(ref writes);
        watcher.EnableRaisingEvents = true;

        loader.LoadNextLevel();

        // A second store on the same folder reads what reached the disk, not what the first one
        // holds in memory. Winning level 8 gives index 3 and difficulty 1.
        var reread = new ProgressStore(folder, null);
        Assert.Equal((3, 1), (reread.GetInt("LevelIndex"), reread.GetInt("DifficultyValue")));
        // Events can arrive late: up to 50 × 20 ms for the first, then 200 ms more in which a
        // second rename would still be counted.
        for (int wait = 0; wait < 50 && Volatile.Read(ref writes) == 0; wait++) Thread.Sleep(20);
        Thread.Sleep(200);
        Assert.Equal(1, Volatile.Read(ref writes));
        Directory.Delete(folder, recursive: true);
    }
}
