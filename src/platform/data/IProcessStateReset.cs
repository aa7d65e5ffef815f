namespace Sandcrypt.Platform.Data;

/// <summary>Puts a registered assembly's process-wide state back as a fresh process has it; --validate calls every
/// registered one before it plays each scene, so no scene's run depends on the one before.</summary>
public interface IProcessStateReset
{
    void Reset();
}
