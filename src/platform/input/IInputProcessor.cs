using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Input;

/// <summary>Acts on the sampled input once per frame, after every source has read (UI pointer routing, for one).</summary>
public interface IInputProcessor
{
    void Process(InputSystem input, Time time);
}
