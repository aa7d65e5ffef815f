using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy behaviour that makes objects glow; the validator checks each can (it has a mesh renderer).</summary>
public interface IGlowing
{
    /// <summary>The objects whose renderers glow, as level data lists them.</summary>
    IReadOnlyList<SceneObject> GlowingObjects { get; }

    /// <summary>The level-data field that lists them, for the validator's message.</summary>
    string GlowingField { get; }
}
