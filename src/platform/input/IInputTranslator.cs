using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Input;

/// <summary>Turns the frame's device state into game input (keys that press on-screen buttons, menus that take the
/// input for themselves); runs after every source has read and before anything reads the frame.</summary>
public interface IInputTranslator
{
    void Translate(InputFrame frame, Time time);
}
