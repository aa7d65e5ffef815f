namespace Sandcrypt.Desktop.Tests.Rendering;

/// <summary>Whole levels played in the test process share the game's statics, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WarriorViewCollection
{
    public const string Name = "warrior view";
}
