namespace Sandcrypt.Fog.Tests;

/// <summary>Tests that touch the fog singletons run one at a time and reset them first.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FogStaticsCollection
{
    public const string Name = "FogStatics";
}
