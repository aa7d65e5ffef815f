namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Tests that need the machine to themselves: a heap measured in this process, a window's full-screen switch
/// or long key sequences timed on a loaded machine. They run after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
