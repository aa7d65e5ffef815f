namespace Sandcrypt.Desktop.Tests.Custom;

/// <summary>Level loads set the game's static flow state, so these tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CustomLevelsMenuCollection
{
    public const string Name = "custom levels menu";
}
