namespace Sandcrypt.Game.Tests;

/// <summary>Tests that touch the game's process-wide statics run one at a time and reset them first.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "GameStatics";
}
