/*
 * Exercises StateFile on a real file system: what Read accepts or refuses, how SetAside and
 * KeepCopy name their copies, and whether Replace stays atomic under concurrent use. Tests
 * involving links keep a victim file in a second folder and check that its text survives. Every
 * StateFile comes from At, so all of them share one file name and cap within a test's folder.
 */
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Tests.Storage;

/// <summary>The one way every small saved file is read and replaced, attacked with what can stand at its name.</summary>
public class StateFileTests
{
    const int Cap = 1024;

    /// <summary>
    /// Each call makes a separate StateFile for the same path. The last argument is the limit's
    /// name, which the refusal of an oversized file has to quote.
    /// </summary>
    static StateFile At(TempFolder folder) => new(folder.File("state.json"), Cap, "MaxStateBytes");

    /// <summary>
    /// Each row gives what stands at the path, the status Read must return and a fragment its
    /// reason must contain.
    /// </summary>
    public static TheoryData<string, StateFileStatus, string> Standing => new()
    {
        { "nothing", StateFileStatus.Missing, "" },
        { "regular", StateFileStatus.Read, "" },
        { "zero", StateFileStatus.Refused, "is a character device, not a regular file" },
        { "fifo", StateFileStatus.Refused, "is a named pipe (FIFO), not a regular file" },
        { "folder", StateFileStatus.Refused, "is a folder, not a regular file" },
        { "link", StateFileStatus.Refused, "is a link to '" },
        { "dangling", StateFileStatus.Refused, "is a link to '" },
        { "huge", StateFileStatus.Refused, "(MaxStateBytes)" },
    };

    [Theory]
    [MemberData(nameof(Standing))]
    public void Only_a_regular_file_of_its_own_under_the_cap_is_read_and_anything_else_can_be_set_aside(string kind, StateFileStatus status, string reason)
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var file = At(folder);
        File.WriteAllText(elsewhere.File("victim"), "keep me");
        switch (kind)
        {
            case "regular": File.WriteAllText(file.Path, "{}"); break;
            case "link": File.CreateSymbolicLink(file.Path, elsewhere.File("victim")); break;
            case "dangling": File.CreateSymbolicLink(file.Path, elsewhere.File("none")); break;
            // SetLength makes the file 4 GiB long without writing its content, far over the
            // 1024-byte cap and past what an int can count.
            case "huge": using (var s = File.Create(file.Path)) s.SetLength(1L << 32); break;
            case "nothing": break;
            // Makes the zero, fifo and folder kinds; a kind unknown there throws, so a mistyped
            // row fails.
            default: NonRegularFiles.Make(kind, file.Path); break;
        }

        var reading = file.Read();

        Assert.Equal(status, reading.Status);
        Assert.Contains(reason, reading.Reason);
        // Only refused kinds go on: the obstacle must move to the .corrupt name, leaving the path
        // free for a normal replace and read.
        if (status != StateFileStatus.Refused) return;
        string? copy = file.SetAside();
        Assert.Equal(file.Path + ".corrupt", copy);
        file.Replace("{\"a\":1}"u8);
        Assert.Equal(StateFileStatus.Read, file.Read().Status);
        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("victim")));
    }

    [Fact]
    public void Replacing_leaves_no_temporary_file_and_never_follows_a_link_at_the_name()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var file = At(folder);
        File.WriteAllText(elsewhere.File("victim"), "keep me");
        File.CreateSymbolicLink(file.Path, elsewhere.File("victim"));

        file.Replace("new"u8);

        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("victim")));
        // A null LinkTarget means the link was replaced by a regular file, not written through.
        Assert.Null(new FileInfo(file.Path).LinkTarget);
        Assert.Equal(["state.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_copy_of_a_file_read_in_part_is_kept_once()
    {
        using var folder = new TempFolder();
        var file = At(folder);

        Assert.Equal(file.Path + ".corrupt", file.KeepCopy("first"u8.ToArray()));
        // The same bytes again return the existing copy's name; different bytes take the next free
        // suffix, leaving the first copy untouched.
        Assert.Equal(file.Path + ".corrupt", file.KeepCopy("first"u8.ToArray()));
        Assert.Equal(file.Path + ".corrupt.1", file.KeepCopy("second"u8.ToArray()));
        Assert.Equal("first", File.ReadAllText(file.Path + ".corrupt"));
    }

    [Fact]
    public void Readers_never_see_a_partial_or_empty_file_and_locked_updates_lose_nothing()
    {
        using var folder = new TempFolder();
        var file = At(folder);
        // Seeded before the reader starts, since a missing file would count as a bad read and the
        // writers need a number to parse.
        file.Replace("0"u8);
        const int Writers = 6, Updates = 40;
        int badReads = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                // Reads without the lock, so it can land in the middle of any replace.
                var reading = file.Read();
                if (reading.Status != StateFileStatus.Read || reading.Bytes!.Length == 0) Interlocked.Increment(ref badReads);
            }
        });

        Parallel.For(0, Writers, new ParallelOptions { MaxDegreeOfParallelism = Writers }, _ =>
        {
            // Each writer has its own StateFile, so the lock must work between instances, not just
            // within one.
            var mine = At(folder);
            for (int i = 0; i < Updates; i++)
            {
                // The lock spans both read and replace; otherwise two writers could both read 7
                // and both store 8, losing an update.
                using (mine.Lock())
                {
                    int count = int.Parse(System.Text.Encoding.ASCII.GetString(mine.Read().Bytes!));
                    mine.Replace(System.Text.Encoding.ASCII.GetBytes((count + 1).ToString()));
                }
            }
        });
        stop.Cancel();
        // Waiting for the reader makes badReads final before it is checked.
        reader.Wait();

        Assert.Equal(0, badReads);
        // 6 writers times 40 updates, counted up from 0, must end at 240.
        Assert.Equal((Writers * Updates).ToString(), File.ReadAllText(file.Path));
    }
}
