namespace Sandcrypt.Platform.Data;

/// <summary>An extra check of a built scene for --validate; every registered type with a parameterless constructor is run.</summary>
public interface ILevelDataCheck
{
    /// <summary>Looks at one scene that built without errors and reports what is wrong with it.</summary>
    void Check(LevelCheckContext scene);
}
