using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Player;

/// <summary>Turns the stick or the keyboard axes into a move vector, once a frame.</summary>
public sealed class InputController : Component
{
    public FloatingJoystick? joystick;
    public InputDevices inputDevice = InputDevices.Joystick;
    [NonSerialized] Vector3 moveVector;
    [NonSerialized] bool _isUserInputNow;
    [NonSerialized] bool _missingJoystickReported;
    [NonSerialized] float _vertical;
    [NonSerialized] float _horizontal;

    // Keys ease in over a sixth of a second and let go at once: from full speed to rest within 0.1 s of release.
    const float KeyRiseRate = 6f;
    const float KeyStopRate = 12f;

    public bool IsUserInputNow => _isUserInputNow;

    public InputDevices InputDevice => inputDevice;

    public Vector3 MoveVector => moveVector;

    // The stick's base jumps to a new touch only during play; outside it the base stays where the level put it.
    protected override void OnCreate()
    {
        if (joystick != null) joystick.CanFloat = static () => GameState.CurrentState == State.Play;
    }

    protected override void OnUpdate()
    {
        moveVector = Vector3.Zero;
        _isUserInputNow = false;
        switch (inputDevice)
        {
            case InputDevices.Keyboard:
                _vertical = EaseKey(_vertical, World.Input.GetAxisRaw(InputSystem.Vertical), Time.Delta);
                _horizontal = EaseKey(_horizontal, World.Input.GetAxisRaw(InputSystem.Horizontal), Time.Delta);
                Apply(_vertical, _horizontal);
                break;
            case InputDevices.Joystick when joystick != null:
                Apply(joystick.Vertical, joystick.Horizontal);
                break;
            case InputDevices.Joystick:
                ReportMissingJoystick();
                break;
        }
    }

    // Vertical drives world x and horizontal world z; the warrior's move turns the pair into motion.
    void Apply(float vertical, float horizontal)
    {
        moveVector = new Vector3(vertical, 0, horizontal);
        _isUserInputNow = horizontal != 0 || vertical != 0;
    }

    static float EaseKey(float value, float raw, float dt)
    {
        if (raw != 0 && value != 0 && MathF.Sign(raw) != MathF.Sign(value)) value = 0;
        float target = raw, rate = raw == 0 ? KeyStopRate : KeyRiseRate;
        return MathF.Abs(target - value) <= rate * dt ? target : value + MathF.Sign(target - value) * rate * dt;
    }

    // Without a stick the warrior simply gets no input; say so once instead of every frame.
    void ReportMissingJoystick()
    {
        if (_missingJoystickReported) return;
        _missingJoystickReported = true;
        Log.Warning($"InputController on '{Name}' reads the joystick but none is set; the warrior gets no input");
    }
}
