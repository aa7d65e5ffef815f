using SharpFuzz;

namespace Sandcrypt.Fuzz;

/// <summary>sandcrypt-fuzz TARGET ASSETS: one fuzz target under afl-fuzz (see run.sh);
/// sandcrypt-fuzz TARGET ASSETS --replay FILE...: runs saved inputs once each, to reproduce a crash (with the build that
/// is not instrumented: instrumented code runs only under the fuzzer).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2 || !FuzzTargets.Names.Contains(args[0]))
        {
            Console.Error.WriteLine($"usage: sandcrypt-fuzz {string.Join("|", FuzzTargets.Names)} ASSETS [--replay FILE...]");
            return 2;
        }
        if (args.Length > 2 && args[2] == "--replay")
        {
            using var replay = new FuzzTargets(args[1]);
            foreach (var file in args.Skip(3)) replay.Run(args[0], File.ReadAllBytes(file));
            return 0;
        }
        // Made inside the fuzzer's loop: instrumented code may only run once the fuzzer has set up its coverage map.
        FuzzTargets? targets = null;
        Fuzzer.Run(stream =>
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            targets ??= new FuzzTargets(args[1]);
            targets.Run(args[0], copy.ToArray());
        });
        targets?.Dispose();
        return 0;
    }
}
