using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Tools.ProgressWriter;

/// <summary>Writes ever larger values to one key of a progress store and prints each after it is stored, until killed.</summary>
/// <remarks>Used by the storage tests to kill a process in the middle of writes. Arguments: store folder, key.</remarks>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: ProgressWriter DIR KEY");
            return 2;
        }
        var log = new Log();
        log.AddSink(new ConsoleLogSink(Console.Error));
        var store = new ProgressStore(args[0], log);
        for (int value = store.GetInt(args[1]) + 1; value < int.MaxValue; value++)
        {
            store.SetInt(args[1], value);
            Console.Out.WriteLine(value);
            Console.Out.Flush();
        }
        return 0;
    }
}
