namespace Sandcrypt.EndToEnd.Tests.Soak;

/// <summary>In-process runs that touch the game's statics and measure the heap: they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
