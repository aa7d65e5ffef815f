using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests.Kinds;

/// <summary>A test-only enemy kind: it stands where it is drawn and names itself; its kill volume does the rest.</summary>
public sealed class Beetle : Component, IEnemyKind, IGlowing
{
    internal List<SceneObject> _shell = new();

    public string Kind => "beetle";

    IReadOnlyList<SceneObject> IGlowing.GlowingObjects => _shell;

    string IGlowing.GlowingField => nameof(_shell);
}
