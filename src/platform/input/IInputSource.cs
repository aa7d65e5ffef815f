using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Input;

/// <summary>A device (keyboard, gamepad, mouse, scripted file) that adds its state to the frame.</summary>
public interface IInputSource
{
    void Read(InputFrame frame, Time time);
}
